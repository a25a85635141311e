namespace Orvik.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Orvik desktop window is being built.");
        return 0;
    }
}
