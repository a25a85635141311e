/*
 * Runs one launch from its arguments: options that fail to parse print a message and exit, an
 * icons folder draws the icons and exits, and anything else opens the player's storage and hands
 * it to the window.
 */
using Orvik.Game.Hosting;
using Orvik.Platform.Services;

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
        var log = new Log();
        if (parsed.Options.IconsFolder is { } icons) return IconWriter.Run(icons, log);
        // The icon run has already returned, so it opens no storage; a replay opens it with
        // withStore false.
        using var storage = PlayerStorage.Open(parsed.Options.DataDir, log, out var problem, withStore: parsed.Options.ReplayFile == null);
        if (storage == null)
        {
            Console.Error.WriteLine(problem);
            return DesktopOptions.BadUsageExitCode;
        }
        return DesktopWindow.Run(parsed.Options, log, storage);
    }
}
