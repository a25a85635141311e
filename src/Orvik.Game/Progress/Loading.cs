using System.Collections;
using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Tweens;
using Orvik.Platform.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>
/// The start-up screen: the animated label for ten seconds, then the title. On its first frame it gives a
/// first-run player the starting coins and boosters and reports that the game was opened.
/// </summary>
public class Loading : Component
{
    /// <summary>The analytics event of every start.</summary>
    public const string openGameEvent = "OpenGame";

    /// <summary>The scene the start-up screen leads to.</summary>
    public const string nextScene = "Start";

    public Text? loadingText;

    /// <summary>First-run coins.</summary>
    public int setCoinGameStart = FirstRunGift.Coins;

    /// <summary>First-run stock of the colour booster.</summary>
    public int setSpecial5 = FirstRunGift.EachBooster;

    /// <summary>First-run stock of the horizontal line booster.</summary>
    public int setSpecialH = FirstRunGift.EachBooster;

    /// <summary>First-run stock of the vertical line booster.</summary>
    public int setSpecialV = FirstRunGift.EachBooster;

    /// <summary>First-run stock of the bomb booster.</summary>
    public int setSpecialB = FirstRunGift.EachBooster;

    /// <summary>First-run stock of the board-clear booster.</summary>
    public int setSpecial6 = FirstRunGift.EachBooster;

    /// <summary>First-run stock of the shovel booster.</summary>
    public int setSpecialXeng = FirstRunGift.EachBooster;

    /// <summary>Seconds before the title opens; the desktop's quick start makes it 0.</summary>
    public float loadInTime = 10f;

    /// <summary>The bar that fills while the screen waits, if the scene has one (its width grows from 0 to <see cref="progressWidth"/>).</summary>
    public RectTransform? progressFill;

    /// <summary>The full width of <see cref="progressFill"/>.</summary>
    public float progressWidth;

    // Set once the title is on its way, so a click during the wait and the end of the wait load it once.
    private bool leaving;

    // A returning player may skip the wait; the very first run shows the whole screen.
    private bool skippable;

    protected override void Start()
    {
        skippable = Engine.Store.GetInt(PlayerKeys.FirstRunDone) == 1;
        StartCoroutine(nameof(LoadIn), LoadIn());
        StartCoroutine(LoadingLabel.Animate(loadingText, 1f));
        CreateDataGame();
        Engine.Analytics.LogEvent(openGameEvent);
        fillProgress();
    }

    /// <summary>Waits <see cref="loadInTime"/>, then opens the title.</summary>
    public IEnumerator LoadIn()
    {
        yield return new WaitForSeconds(loadInTime);
        openTitle();
    }

    /// <summary>A click or a key opens the title at once, once the first-run set-up was done on an earlier run.</summary>
    protected override void Update()
    {
        if (skippable && (Engine.Input.GetPointerDown() || Engine.Input.anyKeyDown)) openTitle();
    }

    private void openTitle()
    {
        if (leaving) return;
        leaving = true;
        MenuScenes.load(Engine, nextScene, background: false);
    }

    /// <summary>The first-run gift: these coins and boosters, unless it was given before.</summary>
    public void CreateDataGame() =>
        FirstRunGift.Give(Engine.Store, setCoinGameStart, [setSpecial5, setSpecialH, setSpecialV, setSpecialB, setSpecial6, setSpecialXeng]);

    private void fillProgress()
    {
        if (progressFill == null) return;
        var fill = progressFill;
        var height = fill.sizeDelta.Y;
        fill.sizeDelta = new Vector2(0, height);
        Engine.Tweens.Value(gameObject, 0, progressWidth, loadInTime, w => fill.sizeDelta = new Vector2(w, height)).SetEase(Ease.Linear);
    }
}
