using Orvik.Hosting;

namespace Orvik.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = DesktopOptions.Parse(args);
        if (parsed.Options == null)
        {
            (parsed.IsError ? Console.Error : Console.Out).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }
        return DesktopWindow.Run(parsed.Options);
    }
}
