namespace Orvik.LevelLab;

internal static class Program
{
    private static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("orvik-lab: commands arrive with the level tools.");
        return 0;
    }
}
