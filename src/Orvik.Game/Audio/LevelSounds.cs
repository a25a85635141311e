using Orvik.Game.Audio.Synth;
using Orvik.Game.Rules;

namespace Orvik.Game.Audio;

/// <summary>
/// The sounds a level file's scene gets: every slot its synthesised clip, and music to suit the level —
/// the tense track against the clock, the bright one otherwise. The match chime rises with the combo.
/// </summary>
public static class LevelSounds
{
    public const string movesTrack = "brightLevel";
    public const string timedTrack = "tenseLevel";

    /// <summary>Fills the slots and the music list of <paramref name="ap"/>; runs before its set-up.</summary>
    public static void Apply(AudioPlayer ap)
    {
        foreach (var (name, slot) in ap.slots) slot.audioClip = SoundBank.Shared[name];
        var timed = ap.GetComponent<WinningConditions>()?.isTimerGame == true;
        ap.bgm = new() { MusicBank.Shared[timed ? timedTrack : movesTrack] };
        ap.gameObject.AddComponent<ComboChime>().ap = ap;
    }
}
