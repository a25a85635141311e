using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Objects;

namespace Orvik.Game.Progress;

/// <summary>
/// The player's options, kept in the player's store: the music and effect volumes, full screen, reduced
/// motion, hints and a quick level start. The volumes go with the two stored sound switches: 0 % is the
/// switch off, and switching on again brings back the last volume heard.
/// </summary>
public static class PlayerOptions
{
    /// <summary>A volume at its loudest, in percent.</summary>
    public const int FullVolume = 100;

    /// <summary>How long a quick level start shows the loading card, seconds.</summary>
    public const float QuickLevelStartSeconds = 1f;

    /// <summary>The music's volume in percent, 0 while the music is switched off.</summary>
    public static int musicVolume(Engine engine) => musicOn(engine) ? storedVolume(engine, PlayerKeys.MusicVolume) : 0;

    /// <summary>The effects' volume in percent, 0 while the effects are switched off.</summary>
    public static int effectsVolume(Engine engine) => effectsOn(engine) ? storedVolume(engine, PlayerKeys.EffectsVolume) : 0;

    /// <summary>The music switch (stored under "Sound", which governs the music).</summary>
    public static bool musicOn(Engine engine) => engine.Store.GetInt(PlayerKeys.Sound) != 1;

    /// <summary>The effects switch (stored under "Music", which governs the effects).</summary>
    public static bool effectsOn(Engine engine) => engine.Store.GetInt(PlayerKeys.Music) != 1;

    /// <summary>Sets the music's volume; 0 switches the music off, more switches it on.</summary>
    public static void setMusicVolume(Engine engine, int percent)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        if (percent > 0) engine.Store.SetInt(PlayerKeys.MusicVolume, percent);
        if (percent > 0 != musicOn(engine)) setMusic(engine, percent > 0);
        applyVolumes(engine);
    }

    /// <summary>Sets the effects' volume; 0 switches the effects off, more switches them on.</summary>
    public static void setEffectsVolume(Engine engine, int percent)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        if (percent > 0) engine.Store.SetInt(PlayerKeys.EffectsVolume, percent);
        if (percent > 0 != effectsOn(engine)) setEffects(engine, percent > 0);
        applyVolumes(engine);
    }

    /// <summary>Switches the music on or off, for the running level at once, and stores it under "Sound".</summary>
    public static void setMusic(Engine engine, bool on)
    {
        if (levelAudio() is { } ap)
        {
            // A track that plays is paused, a paused one goes on; between two tracks nothing plays, so
            // switching off then only records the wish instead of starting a track.
            var playing = ap.bgmPlayer?.clip != null && ap.bgmPlayer.isPlaying;
            if (on != playing) ap.toggleBGM();
            ap.enableMusic = on;
        }
        engine.Store.SetInt(PlayerKeys.Sound, on ? 0 : 1);
        applyVolumes(engine);
    }

    /// <summary>Switches the effects on or off, for the running level at once, and stores it under "Music".</summary>
    public static void setEffects(Engine engine, bool on)
    {
        if (levelAudio() is { } ap) ap.enableSoundFX = on;
        engine.Store.SetInt(PlayerKeys.Music, on ? 0 : 1);
        applyVolumes(engine);
    }

    /// <summary>Hands the stored volumes to the sound mix.</summary>
    public static void applyVolumes(Engine engine) =>
        engine.Mix.Set(storedVolume(engine, PlayerKeys.MusicVolume) / (float)FullVolume, storedVolume(engine, PlayerKeys.EffectsVolume) / (float)FullVolume);

    public static bool fullScreen(Engine engine) => engine.Store.GetInt(PlayerKeys.FullScreen) == 1;

    /// <summary>Stores full screen and asks the host's window for it.</summary>
    public static void setFullScreen(Engine engine, bool on)
    {
        engine.Store.SetInt(PlayerKeys.FullScreen, on ? 1 : 0);
        engine.Screen.fullScreen = on;
    }

    public static bool reduceMotion(Engine engine) => engine.Store.GetInt(PlayerKeys.ReduceMotion) == 1;

    public static void setReduceMotion(Engine engine, bool on) => engine.Store.SetInt(PlayerKeys.ReduceMotion, on ? 1 : 0);

    public static bool hints(Engine engine) => engine.Store.GetInt(PlayerKeys.HintsOff) != 1;

    public static void setHints(Engine engine, bool on) => engine.Store.SetInt(PlayerKeys.HintsOff, on ? 0 : 1);

    public static bool quickLevelStart(Engine engine) => engine.Store.GetInt(PlayerKeys.QuickLevelStart) == 1;

    public static void setQuickLevelStart(Engine engine, bool on) => engine.Store.SetInt(PlayerKeys.QuickLevelStart, on ? 1 : 0);

    /// <summary>Puts the stored options into effect when the game starts.</summary>
    public static void applyAll(Engine engine)
    {
        applyVolumes(engine);
        engine.Screen.fullScreen = fullScreen(engine);
    }

    // A level the player set to 0 is recorded as the switch off, so a stored 0 or a damaged value out of range reads as full.
    private static int storedVolume(Engine engine, string key)
    {
        if (!engine.Store.HasKey(key)) return FullVolume;
        var percent = engine.Store.GetInt(key);
        return percent is >= 1 and <= FullVolume ? percent : FullVolume;
    }

    private static Audio.AudioPlayer? levelAudio() =>
        GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>()?.audioScript;
}
