using System.Runtime.InteropServices;

namespace Orvik.Desktop.Drawing;

/// <summary>
/// How many threads Mesa's software rasteriser draws with. By default it wakes one for every processor on
/// each flush, and a frame that changes a few tiles then spends more waking them than drawing: it gets one
/// thread for every so many pixels of the window it opens with.
/// </summary>
public static class RasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";

    // About a 540 × 960 window's pixels for each thread.
    private const int PixelsPerThread = 600_000;

    public static int For(int width, int height, int processors) =>
        (int)Math.Clamp(((long)width * height + PixelsPerThread - 1) / PixelsPerThread, 1, Math.Max(1, processors));

    /// <summary>Sets the count for a window of this size, before its graphics context is made; a count the player set stays.</summary>
    public static void Choose(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        // Mesa reads the process's own environment, which the runtime's copy does not reach.
        SetEnvironment(Variable, For(width, height, Environment.ProcessorCount).ToString(), 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
