using System.Runtime.InteropServices;

namespace Orvik.Desktop;

/// <summary>
/// Checks that a display can be reached before the window is opened: Raylib's window layer crashes the
/// process instead of failing when there is none.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string NoScreenHint = "Without a screen, run it under xvfb-run (see README).";

    private const string NoOpenGlHint = "Orvik draws with OpenGL 3.3: run it on a display that offers it (with the Mesa or vendor drivers installed), or under xvfb-run, which draws in software (see README).";

    /// <summary>Null when a window can be tried, else why not and how to run the game instead.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without X may still work; let the window layer try.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? Refusal("no display is set (DISPLAY is empty)", NoScreenHint) : null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return Refusal("the X11 client library (libX11.so.6) is missing", NoScreenHint);
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
                return Refusal("the X11 client library cannot open displays", NoScreenHint);
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return Refusal($"the display {display} cannot be opened", NoScreenHint);
            try
            {
                // Without GLX the window layer's OpenGL context fails, and the process then crashes.
                if (!HasExtension(query, connection, "GLX"u8)) return Refusal($"the display {display} offers no OpenGL (its X server has no GLX extension)", NoOpenGlHint);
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
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return Refusal("the OpenGL library (libGL.so.1) is missing", NoOpenGlHint);
        NativeLibrary.Free(gl);
        return null;
    }

    private static string Refusal(string reason, string hint) => $"Cannot open a window: {reason}. {hint}";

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
