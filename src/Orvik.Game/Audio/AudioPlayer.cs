using System.Collections;
using Orvik.Match;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Audio;

/// <summary>One named sound slot; it refuses while effects are off and during its own short cool-down.</summary>
public sealed class customAudio
{
    public AudioClip? audioClip;
    public bool canPlay = true;

    /// <summary>Plays the clip once on the level's effect source, then blocks the slot for 0.1 s.</summary>
    public void play()
    {
        if (audioClip == null || !canPlay) return;
        var ap = QuarnUtils.gm.audioScript;
        if (ap == null || !ap.enableSoundFX) return;
        ap.player?.PlayOneShot(audioClip);
        ap.StartCoroutine(coolDown());
    }

    private IEnumerator coolDown()
    {
        canPlay = !canPlay;
        yield return new WaitForSeconds(0.1f);
        canPlay = !canPlay;
    }
}

/// <summary>
/// The level's sound player. Placeholder: the named slots and the effect source; music, the stored
/// switches and finding the source by name are not built yet.
/// </summary>
public class AudioPlayer : Component
{
    public AudioSource? player;
    public AudioSource? bgmPlayer;
    public bool enableMusic = true;
    public List<AudioClip> bgm = new();
    public bool enableSoundFX = true;
    public customAudio gameOverSoundFx = new();
    public customAudio switchSoundFx = new();
    public customAudio DropSoundFx = new();
    public customAudio matchSoundFx = new();
    public customAudio specialMatchSoundFx = new();
    public customAudio badMoveSoundFx = new();
    public customAudio arrowSoundFx = new();
    public customAudio bombSoundFx = new();
    public customAudio matchFiveSoundFx = new();
    public customAudio matchSixSoundFx = new();
    public customAudio rockPanelHitFx = new();
    public customAudio shadedPanelHitFx = new();
    public customAudio icePanelHitFx = new();
    public customAudio lockedPanelHitFx = new();
    public customAudio convertingSpecialFx = new();
    public customAudio treasureCollectedFx = new();
    public customAudio treasureLostFx = new();
    public customAudio wallSubPanelHitFx = new();
    public customAudio comboLowFx = new();
    public customAudio comboMidFx = new();
    public customAudio comboHighFx = new();
    public customAudio winFx = new();
    public customAudio loseFx = new();
    public customAudio warrningMoveFx = new();
    public customAudio warrningTimeFx = new();
    public customAudio buyCoinsComplete = new();
    public customAudio buyFail = new();
}
