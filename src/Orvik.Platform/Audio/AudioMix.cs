namespace Orvik.Platform.Audio;

/// <summary>The player's two volume levels, from 0 to 1: every source's music and every one-shot effect is scaled by them.</summary>
public sealed class AudioMix
{
    /// <summary>Level of the music.</summary>
    public float music { get; private set; } = 1f;

    /// <summary>Level of the effects.</summary>
    public float effects { get; private set; } = 1f;

    /// <summary>Raised after a level changed, so music already playing follows at once.</summary>
    public event Action? Changed;

    /// <summary>Sets both levels (each clamped to 0–1).</summary>
    public void Set(float musicLevel, float effectsLevel)
    {
        musicLevel = Math.Clamp(musicLevel, 0f, 1f);
        effectsLevel = Math.Clamp(effectsLevel, 0f, 1f);
        if (musicLevel == music && effectsLevel == effects) return;
        music = musicLevel;
        effects = effectsLevel;
        Changed?.Invoke();
    }
}
