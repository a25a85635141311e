using Orvik.Game.Audio;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Services;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The pause menu: resume, restart, home, the booster shop and two switches. The switch named for sound
/// drives the music and the one named for music the effects, as the stored keys "Sound" and "Music" do.
/// </summary>
public class PauseMenu : Component
{
    public Image? soundOn;
    public Image? soundOff;
    public Image? musicOn;
    public Image? musicOff;
    public bool OnSound = true;
    public bool OnMusic = true;
    public GameObject? ShopButton;

    /// <summary>The distance between the centres of two neighbouring buttons of the switch row.</summary>
    public const float switchStep = 150;
    public Animator? boostersAnim;
    public GameManager? gm;

    protected override void Start()
    {
        if (MenuScenes.levelNumber(Engine) <= 3 && ShopButton != null)
        {
            GameObject.Destroy(ShopButton);
            centreSwitches();
        }
        showSwitches();
        gm = MenuScenes.findGm();
        boostersAnim ??= MenuScenes.findUi()?.boostersAnim;
    }

    // Without the shop the two switches share the row: half a step to the right puts them in the middle.
    private void centreSwitches()
    {
        foreach (var face in new[] { soundOn, musicOn })
        {
            if (face?.transform.parent?.GetComponent<RectTransform>() is not { } button) continue;
            button.anchoredPosition += new System.Numerics.Vector2(switchStep / 2, 0);
        }
    }

    /// <summary>Back to play.</summary>
    public void ResmumeButton()
    {
        var ui = MenuScenes.findUi();
        if (MenuScenes.levelNumber(Engine) > 3) boostersAnim?.Play("ShowBoosters");
        if (gm != null) gm.canMove = true;
        if (ui != null)
        {
            ui.isBusy = false;
            ui.isPause = false;
            ui.shadowMenu?.SetActive(false);
        }
        (ui?.pauseMenu ?? gameObject).SetActive(false);
        AdController.instance?.HideBanner();
    }

    /// <summary>Switches the music off or on and stores the choice under "Sound".</summary>
    public void SoundButton()
    {
        OnSound = !OnSound;
        showSwitch(soundOn, soundOff, OnSound);
        PlayerOptions.setMusic(Engine, OnSound);
    }

    /// <summary>Switches the sound effects off or on and stores the choice under "Music".</summary>
    public void MusicButton()
    {
        OnMusic = !OnMusic;
        showSwitch(musicOn, musicOff, OnMusic);
        PlayerOptions.setEffects(Engine, OnMusic);
    }

    /// <summary>Shows the two switches as stored (the options screen may have changed them).</summary>
    public void showSwitches()
    {
        OnSound = PlayerOptions.musicOn(Engine);
        OnMusic = PlayerOptions.effectsOn(Engine);
        showSwitch(soundOn, soundOff, OnSound);
        showSwitch(musicOn, musicOff, OnMusic);
    }

    /// <summary>Opens the options screen over the pause menu.</summary>
    public void OptionsButton() => OptionsScreen.Open(Engine, showSwitches);

    /// <summary>Opens the booster shop over the pause menu.</summary>
    public void OpenShop() => MenuScenes.findUi()?.menuItem?.SetActive(true);

    /// <summary>Leaves for the title screen.</summary>
    public void MenuButton() => MenuScenes.load(Engine, MenuScenes.start, background: true);

    /// <summary>Plays the level again from the start.</summary>
    public void RestryButton() => MenuScenes.reload(Engine, background: true);

    private static void showSwitch(Image? on, Image? off, bool state)
    {
        on?.gameObject.SetActive(state);
        off?.gameObject.SetActive(!state);
    }
}
