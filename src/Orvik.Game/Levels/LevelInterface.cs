using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;
using Orvik.Platform.Ui;
using Orvik.Game.Services;
using Orvik.Game.Ui;

namespace Orvik.Game.Levels;

/// <summary>
/// Builds a level's interface on "Canvas" and wires it to its <see cref="UIManager"/>. In drawing order:
/// the clouds of the level modifiers (over the board, under the display; see <see cref="Rules.ModifierScenery"/>), the top banner "Banner Up"
/// with the pause button, the level label, the limit, the score and the goal panels, the boosters bar
/// container "Boosters". The menus go over it, built by <see cref="Ui.Menus.LevelMenus"/>.
/// </summary>
public static class LevelInterface
{
    public const string canvasName = "Canvas";
    public const string bannerName = "Banner Up";
    public const string boostersName = "Boosters";

    /// <summary>The part of "Boosters" that slides; the booster buttons go inside it.</summary>
    public const string boostersBarName = "Bar";

    public const string pauseButtonName = "PauseButton";
    public const string comboName = "Combo";

    /// <summary>Canvas units the display takes at the top of the screen; the board is framed clear of it, and of as much at the bottom for the boosters bar.</summary>
    public const float displayBand = 262;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>Canvas units from the bottom of the screen to the boosters bar: clear of the advert banner, which may come up at any time.</summary>
    public const float boostersRest = BannerBand.Height + 12;

    // How far the bar slides down to hide: off the screen from the highest place the screen fitting gives it,
    // so no half-hidden booster shows under the banner.
    private const float boostersHidden = 400;

    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 GoalPanel = new(80, 100);

    /// <summary>Builds "Canvas" with its interface manager and object tree in the active scene.</summary>
    public static UIManager Build(LevelConfig config)
    {
        var canvas = new GameObject(canvasName);
        canvas.AddComponent<Canvas>();
        var ui = canvas.AddComponent<UIManager>();
        buildBanner(canvas, ui, pieceSkin(config), config.NumOfActiveType);
        buildBoosters(canvas, ui);
        return ui;
    }

    /// <summary>The combo label over the board's centre, on a dark badge; it keeps upright in front of the camera.</summary>
    public static GameObject BuildCombo(GameManager gm)
    {
        var obj = new GameObject(comboName);
        obj.transform.position = gm.transform.position;
        var label = obj.AddComponent<TextMesh>();
        label.characterSize = gm.size * 0.7f;
        label.color = Theme.Highlight;
        label.depth = DepthBands.Banner + 2;
        var badge = new GameObject("Badge", obj).AddComponent<Renderer>();
        badge.look = new Look("combo badge",
        [
            new RectShape(Vector2.Zero, new Vector2(gm.size * 3.1f, gm.size * 1.9f), 0.45f, Theme.HudRim),
            new RectShape(Vector2.Zero, new Vector2(gm.size * 3.0f, gm.size * 1.8f), 0.42f, Theme.HudPanel with { A = 235 }),
        ]);
        badge.depth = DepthBands.Banner + 1;
        obj.AddComponent<ComboPopUp>();
        obj.AddComponent<NoMove>();
        return obj;
    }

    private static string pieceSkin(LevelConfig config)
    {
        var kinds = config.pieceTypes ?? StandardKinds.Pieces();
        var look = kinds.Count > 0 ? kinds[0].look : null;
        return look != null && LookBook.PieceSkins.Contains(look) && look != LookBook.Treasure ? look : "gems";
    }

    private static void buildBanner(GameObject canvas, UIManager ui, string skin, int colours)
    {
        var banner = HudStyle.Rect(canvas, bannerName, Top, Top, Vector2.Zero, new Vector2(720, displayBand)).gameObject;

        var pause = HudStyle.Rect(banner, pauseButtonName, new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -8), new Vector2(72, 72));
        HudStyle.PrimaryButton(pause, 36, ui.PauseButton);
        HudStyle.Icon(HudStyle.Rect(pause.gameObject, "Icon", Vector2.Zero, new Vector2(30, 30)), HudIcons.Pause);

        var level = HudStyle.Rect(banner, "Level", Top, Top, new Vector2(0, -10), new Vector2(230, 58));
        HudStyle.Plate(level, Theme.HudPanel, Theme.HudRim, 29);
        HudStyle.Label(HudStyle.Rect(level.gameObject, "Caption", new Vector2(-59, 0), new Vector2(110, 44)), "Level", 26, Theme.HudCaption, align: TextAlign.Right);
        ui.levelText = HudStyle.Label(HudStyle.Rect(level.gameObject, "Level Text", new Vector2(58, 0), new Vector2(100, 44)), "", 30, Theme.HudText, bold: true, align: TextAlign.Left);

        var panel = HudStyle.Rect(banner, "HUD Panel", Top, Top, new Vector2(0, -78), new Vector2(704, 176));
        HudStyle.Plate(panel, Theme.HudPanel, Theme.HudRim, 30);

        var limit = HudStyle.Rect(panel.gameObject, "Limit", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(136, 152));
        HudStyle.Inset(limit, Theme.HudWell, 22);
        ui.limitText = HudStyle.Label(HudStyle.Rect(limit.gameObject, "Limit Caption", Top, Top, new Vector2(0, -10), new Vector2(136, 34)), "Move", 26, Theme.HudCaption);
        ui.countLimitLeft = HudStyle.Label(HudStyle.Rect(limit.gameObject, "Limit Left", new Vector2(0, -16), new Vector2(136, 80)), "", 62, Theme.HudText, bold: true);

        var score = HudStyle.Rect(panel.gameObject, "Score", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(176, 152));
        HudStyle.Inset(score, Theme.HudWell, 22);
        HudStyle.Label(HudStyle.Rect(score.gameObject, "Score Caption", Top, Top, new Vector2(0, -10), new Vector2(176, 34)), "Score", 26, Theme.HudCaption);
        ui.scoreText = HudStyle.Label(HudStyle.Rect(score.gameObject, "Score Text", new Vector2(0, 8), new Vector2(176, 56)), "0", 42, Theme.HudText, bold: true);
        var target = HudStyle.Rect(score.gameObject, "Score Target", Bottom, Bottom, new Vector2(0, 10), new Vector2(160, 40));
        HudStyle.Inset(target, Theme.HudPanel, 20);
        ui.scoreTarget = HudStyle.Label(target, "", 26, Theme.Highlight, bold: true);
        HudStyle.Icon(HudStyle.Rect(target.gameObject, "Star", new Vector2(0, 0.5f), Centre, new Vector2(20, 0), new Vector2(30, 30)), HudIcons.Star);
        target.gameObject.SetActive(false);

        var goals = HudStyle.Rect(panel.gameObject, "Goals", new Vector2(-20, 0), new Vector2(352, 160)).gameObject;
        var layout = goals.AddComponent<HudGoalLayout>();
        layout.panelSize = GoalPanel;
        layout.fallback = scoreNote(panel.gameObject);
        buildGoals(goals, ui, skin, colours);
    }

    // Shown in the goals' place on a level whose only goal is the score.
    private static GameObject scoreNote(GameObject panel)
    {
        var note = HudStyle.Rect(panel, "Score Note", new Vector2(-20, 0), new Vector2(352, 160));
        HudStyle.Icon(HudStyle.Rect(note.gameObject, "Star", new Vector2(-118, 0), new Vector2(64, 64)), HudIcons.Star);
        HudStyle.Label(HudStyle.Rect(note.gameObject, "Text", new Vector2(34, 0), new Vector2(240, 100)), "Reach the\ntarget score", 30, Theme.HudCaption, bold: true);
        note.gameObject.SetActive(false);
        return note.gameObject;
    }

    private static void buildGoals(GameObject goals, UIManager ui, string skin, int colours)
    {
        (ui.shadedTarget, ui.checkShadedFinishObj) = panelGoal(goals, "Shaded Goal", LookBook.Panel("shade", 0));
        (ui.rockTarget, ui.checkRockFinishObj) = panelGoal(goals, "Rock Goal", LookBook.Panel("rock", 0));
        (ui.iceTarget, ui.checkIceFinishObj) = panelGoal(goals, "Ice Goal", LookBook.Panel("frost", 0));
        (ui.lockTarget, ui.checkLockFinishObj) = panelGoal(goals, "Lock Goal", LookBook.Panel("lock", 0));

        var gems = LookBook.Pieces(skin);
        for (var i = 0; i < ui.typeObj.Length; i++)
            (ui.typeObj[i], ui.countDownTypeText[i], ui.checkTypeFinish[i]) = goal(goals, $"Type Goal {i}", gems[i % gems.Count]);
        for (var i = 0; i < UIManager.boomKinds; i++)
            (ui.boomObj[i], ui.countDownBoomText[i], ui.checkBoom[i]) = goal(goals, $"Boom Goal {i}", boomIcon(i, colours));
        for (var i = 0; i < ui.treasureObj.Length; i++)
            (ui.treasureObj[i], ui.cdTreasureText[i], ui.checkTreasure[i]) = goal(goals, $"Treasure Goal {i}", LookBook.Piece(LookBook.Treasure, i));
    }

    // The special kinds and swapped pairs in the order the level rules count them. Line pieces and bombs count in
    // any colour: their icons show them in each of the level's colours in turn.
    private static Look[][] boomIcon(int kind, int colours)
    {
        Look[] Each(string skin) => [.. Enumerable.Range(0, Math.Clamp(colours, 1, PowerPieceLooks.Palette.Count)).Select(slot => LookBook.Piece(skin, slot))];
        Look[] h = Each("lineH"), v = Each("lineV"), bomb = Each("bomb"), five = [LookBook.Piece("five", 0)];
        return kind switch
        {
            0 => [h],
            1 => [v],
            2 => [bomb],
            3 => [five],
            4 => [[LookBook.Piece("six", 0)]],
            5 => [h, v],
            6 => [bomb, h],
            7 => [bomb, bomb],
            8 => [five, h],
            9 => [five, v],
            10 => [five, bomb],
            _ => [five, five],
        };
    }

    private static (Text count, Image check) panelGoal(GameObject goals, string name, Look icon)
    {
        var (panel, count, check) = goal(goals, name, icon);
        return (count, check.GetComponent<Image>()!);
    }

    // A goal panel: its icon (one, or two side by side for a swapped pair), the count below, and the
    // check mark in the count's place. Panels start switched off; the display shows the level's own.
    private static (GameObject panel, Text count, GameObject check) goal(GameObject goals, string name, params Look[] icons) =>
        goal(goals, name, icons.Select(look => new[] { look }).ToArray());

    // An icon of several looks shows them in turn.
    private static (GameObject panel, Text count, GameObject check) goal(GameObject goals, string name, Look[][] icons)
    {
        var panel = HudStyle.Rect(goals, name, Vector2.Zero, GoalPanel);
        HudStyle.Inset(panel, Theme.HudWell, 16);
        if (icons.Length == 1) icon(HudStyle.Rect(panel.gameObject, "Icon", new Vector2(0, 14), new Vector2(58, 58)), icons[0]);
        else
        {
            icon(HudStyle.Rect(panel.gameObject, "Icon", new Vector2(-13, 20), new Vector2(44, 44)), icons[0]);
            icon(HudStyle.Rect(panel.gameObject, "Icon 2", new Vector2(13, 8), new Vector2(44, 44)), icons[1]);
        }
        var count = HudStyle.Label(HudStyle.Rect(panel.gameObject, "Count", new Vector2(0, -32), new Vector2(80, 34)), "", 28, Theme.HudText, bold: true);
        var check = HudStyle.Rect(panel.gameObject, "Check", new Vector2(0, -31), new Vector2(34, 34)).gameObject;
        HudStyle.Icon(check.GetComponent<RectTransform>()!, HudIcons.Check);
        check.SetActive(false);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, count, check);
    }

    private static void icon(RectTransform rt, Look[] looks)
    {
        var image = HudStyle.Icon(rt, looks[0]);
        if (looks.Length > 1) image.gameObject.AddComponent<LookCycle>().looks = looks;
    }

    // "Boosters" is placed by the screen fitting; its Animator slides the bar inside it out of sight and back.
    private static void buildBoosters(GameObject canvas, UIManager ui)
    {
        var container = HudStyle.Rect(canvas, boostersName, Bottom, Bottom, new Vector2(0, boostersRest), new Vector2(720, 140)).gameObject;
        HudStyle.Fill(container, boostersBarName);
        var animator = container.AddComponent<Animator>();
        animator.AddState(new AnimationClip(UIManager.hideBoosters).Move(0.35f, new Vector2(0, -boostersHidden), Ease.InQuad, boostersBarName));
        animator.AddState(new AnimationClip(UIManager.showBoosters).Move(0.4f, Vector2.Zero, Ease.OutBack, boostersBarName));
        ui.boostersAnim = animator;
    }
}
