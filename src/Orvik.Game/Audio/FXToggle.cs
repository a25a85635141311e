using Orvik.Game.Match;
using Orvik.Platform.Objects;

namespace Orvik.Game.Audio;

/// <summary>
/// The four sound buttons under "Sound Buttons": one face of each switch is shown at a time. The
/// buttons change the audio player's switches for this level only; the pause menu stores them.
/// </summary>
public class FXToggle : Component
{
    public const string objectName = "Sound Buttons";
    public const string fxOnName = "FX Button on";
    public const string fxOffName = "FX Button off";
    public const string musicOnName = "Music Button on";
    public const string musicOffName = "Music Button off";

    public GameObject? FxOn;
    public GameObject? FxOff;
    public GameObject? MusicOn;
    public GameObject? MusicOff;
    public AudioPlayer? ap;
    public bool isScriptBroken;

    protected override void Awake() => initMe();

    /// <summary>Finds the audio player and the four buttons, then shows the faces of the current switches.</summary>
    public void initMe()
    {
        ap = GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<AudioPlayer>();
        FxOn = button(fxOnName);
        FxOff = button(fxOffName);
        MusicOn = button(musicOnName);
        MusicOff = button(musicOffName);
        if (ap == null)
        {
            Engine.Log.Error("Cannot find game manager script! revise the FXtoggle script!");
            isScriptBroken = true;
        }
        if (FxOn == null || FxOff == null || MusicOn == null || MusicOff == null)
        {
            Engine.Log.Error("You changed the \"Sound Button\" game object! revise the FXtoggle script!");
            isScriptBroken = true;
        }
        setDefaultOptions();
    }

    /// <summary>Shows the effects face that matches the player and the music face, or no music face when there is no music.</summary>
    public void setDefaultOptions()
    {
        if (isScriptBroken) return;
        FxOn!.SetActive(ap!.enableSoundFX);
        FxOff!.SetActive(!ap.enableSoundFX);
        var hasMusic = ap.bgm.Count > 0;
        MusicOn!.SetActive(hasMusic && ap.enableMusic);
        MusicOff!.SetActive(hasMusic && !ap.enableMusic);
    }

    /// <summary>A tap on the button of type <paramref name="IamA"/>: flip its switch and its face.</summary>
    public void slaveClick(soundButtonType IamA)
    {
        if (isScriptBroken) return;
        switch (IamA)
        {
            case soundButtonType.FX_ON:
                FxOn!.SetActive(false);
                FxOff!.SetActive(true);
                ap!.enableSoundFX = false;
                break;
            case soundButtonType.FX_OFF:
                FxOn!.SetActive(true);
                FxOff!.SetActive(false);
                ap!.enableSoundFX = true;
                break;
            case soundButtonType.MUSIC_ON:
                MusicOn!.SetActive(false);
                MusicOff!.SetActive(true);
                ap!.toggleBGM();
                break;
            case soundButtonType.MUSIC_OFF:
                MusicOn!.SetActive(true);
                MusicOff!.SetActive(false);
                ap!.toggleBGM();
                break;
        }
    }

    // The buttons are the toggle's own children; a hidden one is still found.
    private GameObject? button(string name) => transform.Find(name)?.gameObject;
}
