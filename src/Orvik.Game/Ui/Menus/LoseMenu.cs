using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Rules;

namespace Orvik.Game.Ui.Menus;

/// <summary>The lose menu: stops play, plays the losing sound, says how near the player came and offers to retry or go home.</summary>
public class LoseMenu : Component
{
    public GameManager? gm;
    public Text? message;

    protected override void Start()
    {
        gm = MenuScenes.findGm();
        var ui = MenuScenes.findUi();
        ui?.boostersAnim?.Play("HideBooters");
        if (gm != null) gm.canMove = false;
        if (gm?.GetComponent<WinningConditions>() is { } wc && message != null) message.text = LoseWords.For(wc, gm);
        if (ui != null) ui.isBusy = true;
        ui?.shadowMenu?.SetActive(true);
        var ap = gm?.audioScript;
        if (ap?.bgmPlayer != null) ap.bgmPlayer.enabled = false;
        ap?.loseFx.play();
    }

    /// <summary>Plays the level again.</summary>
    public void Restry_Button() => MenuScenes.reload(Engine, background: false);

    /// <summary>Leaves for the title screen.</summary>
    public void Home_Button() => MenuScenes.load(Engine, MenuScenes.start, background: false);
}
