using System.Text.Json;
using Orvik.Platform.Services;

namespace Orvik.Desktop;

/// <summary>
/// Where the window was and how large, and whether it filled the monitor, kept in window.json of the data
/// folder so the next run opens the same way. It lives beside the player's progress, not in it: it belongs
/// to this desk, and the progress file keeps only the game's own keys.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>Share of the monitor's height a first window takes.</summary>
    public const float FirstRunHeightShare = 0.85f;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>
    /// A first run's window: portrait 9:16 at about 85 % of the monitor's height, narrowed to fit a narrow
    /// monitor, centred on it.
    /// </summary>
    public static WindowPlacement FirstRun(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        var height = (int)(monitorHeight * FirstRunHeightShare);
        var width = height * 9 / 16;
        if (width > monitorWidth * FirstRunHeightShare)
        {
            width = (int)(monitorWidth * FirstRunHeightShare);
            height = width * 16 / 9;
        }
        width = Math.Max(width, DesktopOptions.MinWindowSide);
        height = Math.Max(height, DesktopOptions.MinWindowSide);
        return new WindowPlacement(monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height, false);
    }

    /// <summary>
    /// This placement made to fit a monitor: no side larger than the monitor's and the title bar on it, so a
    /// window remembered on a larger or a removed monitor still opens where the player can reach it.
    /// </summary>
    public WindowPlacement FittedTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        var width = Math.Clamp(Width, DesktopOptions.MinWindowSide, Math.Max(DesktopOptions.MinWindowSide, monitorWidth));
        var height = Math.Clamp(Height, DesktopOptions.MinWindowSide, Math.Max(DesktopOptions.MinWindowSide, monitorHeight));
        var x = Math.Clamp(X, monitorX, Math.Max(monitorX, monitorX + monitorWidth - width));
        var y = Math.Clamp(Y, monitorY, Math.Max(monitorY, monitorY + monitorHeight - height));
        return new WindowPlacement(x, y, width, height, FullScreen);
    }

    /// <summary>The placement saved in <paramref name="folder"/>, or null when there is none; a damaged file is logged and left for the next save.</summary>
    public static WindowPlacement? Load(string? folder, Log log)
    {
        if (folder == null) return null;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var read = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path));
            if (read != null && read.Width >= DesktopOptions.MinWindowSide && read.Height >= DesktopOptions.MinWindowSide
                && read.Width <= DesktopOptions.MaxWindowSide && read.Height <= DesktopOptions.MaxWindowSide)
                return read;
            log.Error($"{path} holds no usable window size: the window opens at its first-run size.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"{path} could not be read ({e.Message}): the window opens at its first-run size.");
        }
        return null;
    }

    /// <summary>Writes this placement to <paramref name="folder"/>; a failure is logged, as the game itself has lost nothing.</summary>
    public void Save(string? folder, Log log)
    {
        if (folder == null) return;
        var path = Path.Combine(folder, FileName);
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The window's place could not be written to {path}: {e.Message}");
        }
    }
}
