using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvik.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off the console: on a machine without a sound card it prints
/// dozens of them while the mixer looks for a device, and the game already logs the one line that matters.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Installs a handler that drops ALSA's messages (Linux only; nothing happens without ALSA).</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded: the mixer uses it for the rest of the run.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Drop);
    }

    // The C handler is variadic; ignoring every argument keeps the call safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
