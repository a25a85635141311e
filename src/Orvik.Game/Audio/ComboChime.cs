using Orvik.Game.Audio.Synth;
using Orvik.Game.Match;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;

namespace Orvik.Game.Audio;

/// <summary>
/// Raises the match chime one step for each match of a running combo and drops it back when the combo
/// ends. A clip the level put in the slot itself is left alone.
/// </summary>
public sealed class ComboChime : Component
{
    public AudioPlayer? ap;

    // Listening from creation on: the game manager beside it has already emptied the relay's lists.
    protected override void Awake()
    {
        QuarnRelay.dlgOnCombo += retune;
        QuarnRelay.dlgOnComboEnd += retune;
    }

    protected override void OnDestroy()
    {
        QuarnRelay.dlgOnCombo -= retune;
        QuarnRelay.dlgOnComboEnd -= retune;
    }

    // The match sound plays before the combo counts the match, so the next match is combo + 1.
    private void retune()
    {
        var slot = ap?.matchSoundFx;
        if (slot == null || !isChime(slot.audioClip)) return;
        slot.audioClip = SoundBank.Shared.MatchAt(QuarnUtils.gm.currentCombo + 1);
    }

    private static bool isChime(AudioClip? clip)
    {
        for (var combo = 1; combo <= SoundBank.HighestMatchCombo; combo++)
            if (ReferenceEquals(SoundBank.Shared.MatchAt(combo), clip)) return true;
        return false;
    }
}
