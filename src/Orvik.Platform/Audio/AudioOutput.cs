using Orvik.Platform.Services;

namespace Orvik.Platform.Audio;

/// <summary>Chooses where the game's sound goes.</summary>
public static class AudioOutput
{
    /// <summary>The line logged when there is no sound device.</summary>
    public const string noDeviceMessage = "No sound device: the game runs silent.";

    /// <summary>
    /// The sound device that <paramref name="openDevice"/> opens; when it opens none, a silent backend
    /// that keeps the music's timing, and one information line in the log.
    /// </summary>
    public static IAudioBackend OpenOrSilent(Func<IAudioBackend?> openDevice, Log log)
    {
        var device = openDevice();
        if (device != null) return device;
        log.Info(noDeviceMessage);
        return new SilentAudioBackend();
    }
}
