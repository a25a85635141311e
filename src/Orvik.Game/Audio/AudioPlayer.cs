using System.Collections;
using Orvik.Game.Match;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Game.Progress;

namespace Orvik.Game.Audio;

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
        yield return WaitForSeconds.Of(0.1f);
        canPlay = !canPlay;
    }
}

/// <summary>
/// The level's sound player: one-shot effects through its named slots and background music from
/// <see cref="bgm"/>. The two switches start from the stored keys, whose names are swapped against
/// their meaning: "Sound" governs the music, "Music" the effects.
/// </summary>
public class AudioPlayer : Component
{
    public const string sourceObjectName = "AudioSource";
    public const string musicOffKey = PlayerKeys.Sound;
    public const string effectsOffKey = PlayerKeys.Music;

    public AudioSource? player;
    public AudioSource? bgmPlayer;
    public bool enableMusic = true;
    public List<AudioClip?> bgm = new();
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

    /// <summary>Every sound slot with its name, in declaration order.</summary>
    public IReadOnlyList<(string name, customAudio slot)> slots => new[]
    {
        (nameof(gameOverSoundFx), gameOverSoundFx), (nameof(switchSoundFx), switchSoundFx), (nameof(DropSoundFx), DropSoundFx),
        (nameof(matchSoundFx), matchSoundFx), (nameof(specialMatchSoundFx), specialMatchSoundFx), (nameof(badMoveSoundFx), badMoveSoundFx),
        (nameof(arrowSoundFx), arrowSoundFx), (nameof(bombSoundFx), bombSoundFx), (nameof(matchFiveSoundFx), matchFiveSoundFx),
        (nameof(matchSixSoundFx), matchSixSoundFx), (nameof(rockPanelHitFx), rockPanelHitFx), (nameof(shadedPanelHitFx), shadedPanelHitFx),
        (nameof(icePanelHitFx), icePanelHitFx), (nameof(lockedPanelHitFx), lockedPanelHitFx), (nameof(convertingSpecialFx), convertingSpecialFx),
        (nameof(treasureCollectedFx), treasureCollectedFx), (nameof(treasureLostFx), treasureLostFx), (nameof(wallSubPanelHitFx), wallSubPanelHitFx),
        (nameof(comboLowFx), comboLowFx), (nameof(comboMidFx), comboMidFx), (nameof(comboHighFx), comboHighFx),
        (nameof(winFx), winFx), (nameof(loseFx), loseFx), (nameof(warrningMoveFx), warrningMoveFx),
        (nameof(warrningTimeFx), warrningTimeFx), (nameof(buyCoinsComplete), buyCoinsComplete), (nameof(buyFail), buyFail),
    };

    /// <summary>Set-up: find the sources, read the two stored switches and begin the music routine.</summary>
    protected override void Awake()
    {
        player ??= GameObject.Find(sourceObjectName)?.GetComponent<AudioSource>();
        if (bgmPlayer == null && player != null) bgmPlayer = player;
        if (player == null) Engine.Log.Error("audio source reference is null. Fix the AudioPlayer script reference !");
        if (bgmPlayer == null) Engine.Log.Error("bgm audio source reference is null. Fix the AudioPlayer script reference !");
        enableMusic = Engine.Store.GetInt(musicOffKey) != 1;
        enableSoundFX = Engine.Store.GetInt(effectsOffKey) != 1;
        StartCoroutine(nameof(playNextBGM), playNextBGM());
    }

    /// <summary>The music routine: every 2 s, a new track when music is wanted and none is playing.</summary>
    public IEnumerator playNextBGM()
    {
        while (true)
        {
            if (enableMusic && bgmPlayer?.isPlaying != true) loadBGM();
            yield return WaitForSeconds.Of(2f);
        }
    }

    /// <summary>Puts a track chosen at random on the music source and starts it when music is wanted.</summary>
    public void loadBGM()
    {
        if (bgmPlayer == null || bgm.Count == 0) return;
        bgmPlayer.clip = bgm[Engine.Rng.Range(0, bgm.Count)];
        if (enableMusic && bgmPlayer.clip != null) bgmPlayer.Play();
    }

    /// <summary>Pauses playing music and switches it off; otherwise switches it on and starts it again.</summary>
    public void toggleBGM()
    {
        if (bgmPlayer?.clip != null && bgmPlayer.isPlaying)
        {
            bgmPlayer.Pause();
            enableMusic = false;
            return;
        }
        enableMusic = true;
        if (bgmPlayer == null) return;
        if (bgmPlayer.clip == null)
        {
            // Music was off from the start, so no track was chosen yet.
            loadBGM();
            return;
        }
        // A paused track goes on where it stopped; one that has ended starts from the beginning.
        bgmPlayer.UnPause();
        if (!bgmPlayer.isPlaying) bgmPlayer.Play();
    }

    /// <summary>Switches the effects off or on.</summary>
    public void toggleFX() => enableSoundFX = !enableSoundFX;
}
