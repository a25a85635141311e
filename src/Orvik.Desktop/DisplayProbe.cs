using System.Runtime.InteropServices;

namespace Orvik.Desktop;

/// <summary>
/// Checks that a display can be reached before the window is opened: Raylib's window layer crashes the
/// process instead of failing when there is none.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without X may still work; let the window layer try.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "no display is set (DISPLAY is empty)" : null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is missing";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 client library cannot open displays";
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return $"the display {display} cannot be opened";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>
    /// True when drawing will be done by the processor: Mesa is told so, or the X server offers no direct
    /// rendering (DRI3 or DRI2), as a virtual screen such as Xvfb, where Mesa falls back to its software rasteriser.
    /// </summary>
    public static bool SoftwareRendering()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
            return true;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
                return false;
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return false;
            try
            {
                return !HasExtension(query, connection, "DRI3"u8) && !HasExtension(query, connection, "DRI2"u8);
            }
            finally
            {
                ((delegate* unmanaged<nint, int>)close)(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static bool HasExtension(nint query, nint connection, ReadOnlySpan<byte> name)
    {
        Span<byte> text = stackalloc byte[name.Length + 1];
        name.CopyTo(text);
        text[^1] = 0;
        int opcode, firstEvent, firstError;
        fixed (byte* p = text)
            return ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(connection, p, &opcode, &firstEvent, &firstError) != 0;
    }
}
