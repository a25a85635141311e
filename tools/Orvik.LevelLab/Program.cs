namespace Orvik.LevelLab;

internal static class Program
{
    private const string Usage = "usage: orvik-lab looks --out FILE.svg";

    private static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "looks" && args[1] == "--out") return LooksCommand.Run(args[2]);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
