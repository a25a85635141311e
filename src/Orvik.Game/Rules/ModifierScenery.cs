using System.Numerics;
using Orvik.AddOns.Boosters;
using Orvik.Game.Levels;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;

namespace Orvik.Game.Rules;

/// <summary>
/// The scene objects a level's modifiers work on: the gravity arrow over the board, the camera's keeper of
/// upright pieces for a turning view, and on the interface
/// the four covering clouds with their in and out states, the drifting cloud, and the decorative clouds'
/// templates, spawn points and path ends. The interface manager is given its references to them.
/// </summary>
public static class ModifierScenery
{
    /// <summary>Name of the covering clouds' parent.</summary>
    public const string coveringName = "Cloud Coated";

    /// <summary>Name of the drifting cloud.</summary>
    public const string driftingName = "Cloud Move Random";

    /// <summary>Seconds a covering cloud takes to slide in or out.</summary>
    public const float slideTime = 0.6f;

    // Each covering cloud's quarter of the board (anchors) and the way it leaves (outward diagonal).
    private static readonly (string name, Vector2 min, Vector2 max, Vector2 outward)[] Quarters =
    [
        ("Cloud 1 Left_Up", new(0, 0.5f), new(0.5f, 1), new(-1, 1)),
        ("Cloud 2 Left_Down", new(0, 0), new(0.5f, 0.5f), new(-1, -1)),
        ("Cloud 3 Right_Up", new(0.5f, 0.5f), new(1, 1), new(1, 1)),
        ("Cloud 4 Right_Down", new(0.5f, 0), new(1, 0.5f), new(1, -1)),
    ];

    // How far (interface units) a covering cloud stands off its quarter while out, and how much it overlaps its neighbours.
    private const float OffBoard = 220f;
    private const float Overlap = 70f;

    private static readonly Vector2 DrifterSize = new(260, 150);

    /// <summary>Builds the objects in the active scene and hands the interface manager its references.</summary>
    public static void Build(Engine engine, UIManager ui, GameManager gm, WinningConditions wc, Camera camera)
    {
        var board = BoardFraming.extent(gm.boardType, gm.boardWidth, gm.boardHeight, gm.size);
        board = board with { Center = board.Center + new Vector2(gm.transform.position.X, gm.transform.position.Y) };
        gravityMark(board);
        camera.gameObject.AddComponent<UprightPieces>().gm = gm;
        var canvas = ui.gameObject;
        if (canvas.GetComponent<Canvas>() == null) canvas.AddComponent<Canvas>();
        var interfaceBefore = canvas.transform.Children.ToList();
        decorativeClouds(engine, ui, wc, canvas);
        coveringClouds(ui, wc, canvas, camera, board);
        // The clouds lie over the board but under the rest of the interface: its bars and menus stay readable.
        foreach (var t in interfaceBefore) t.SetAsLastSibling();
        // The line boosters' arrows turn with the board; their plates and counts stay upright.
        ui.vBooster ??= lineArrow<VBoost>(canvas);
        ui.hBooster ??= lineArrow<HBoost>(canvas);
    }

    private static GameObject? lineArrow<T>(GameObject canvas) where T : Booster =>
        canvas.GetComponentInChildren<T>(includeInactive: true)?.transform.Find("Icon")?.gameObject;

    private static void gravityMark(Bounds2 board)
    {
        var obj = new GameObject(GravityMark.objectName);
        obj.transform.position = new Vector3(board.Center, -1);
        var r = obj.AddComponent<Renderer>();
        r.look = CloudLooks.GravityArrow;
        r.depth = DepthBands.Banner;
        obj.AddComponent<GravityMark>().size = 0.32f * MathF.Min(board.Size.X, board.Size.Y);
    }

    private static void decorativeClouds(Engine engine, UIManager ui, WinningConditions wc, GameObject canvas)
    {
        var all = point(UIManager.allCloudName, canvas, Vector2.Zero);
        var ends = all.gameObject.AddComponent<CloudPathEnds>();
        ends.left = point(Cloud.pathEnd1, all.gameObject, new Vector2(-600, 0));
        ends.right = point(Cloud.pathEnd2, all.gameObject, new Vector2(600, 0));
        ends.cloudHalfWidth = DrifterSize.X / 2;
        ends.wc = wc;
        ui.positionCreatCloud1 = point("Position Creat Cloud 1", all.gameObject, new Vector2(200, 0));
        ui.positionCreatCloud2 = point("Position Creat Cloud 2", all.gameObject, new Vector2(-200, 0));
        for (var i = 0; i < ui.Cloud.Length && i < CloudLooks.DrifterCount; i++)
        {
            var name = $"cloud {i + 1}";
            var look = CloudLooks.Drifter(i);
            engine.Templates.Register(name, parent =>
            {
                var obj = new GameObject(name, parent) { tag = UIManager.cloudTag };
                var image = obj.AddComponent<Image>();
                image.look = look;
                // Clouds drift across the board; the pieces show through them.
                image.color = new Color(255, 255, 255, 120);
                image.rectTransform.sizeDelta = DrifterSize;
                obj.AddComponent<Cloud>();
                return obj;
            });
            ui.Cloud[i] = name;
        }
    }

    private static void coveringClouds(UIManager ui, WinningConditions wc, GameObject canvas, Camera camera, Bounds2 board)
    {
        var cover = new GameObject(coveringName, canvas);
        cover.AddComponent<RectTransform>();
        var follow = cover.AddComponent<BoardCover>();
        follow.board = board;
        follow.cam = camera;
        ui.listCloudCoatedObj = cover;
        for (var i = 0; i < Quarters.Length; i++)
        {
            var (name, min, max, outward) = Quarters[i];
            var obj = new GameObject(name, cover);
            var image = obj.AddComponent<Image>();
            image.look = CloudLooks.Covering;
            var rt = image.rectTransform;
            rt.anchorMin = min;
            rt.anchorMax = max;
            rt.sizeDelta = new Vector2(Overlap, Overlap);
            var away = outward * OffBoard;
            rt.anchoredPosition = away;
            obj.AddComponent<CanvasGroup>().alpha = 0;
            var anim = obj.AddComponent<Animator>();
            var (goIn, goOut) = CloudCoated.states[name];
            anim.AddState(new AnimationClip(goIn)
                .Move(0, away).Move(slideTime, Vector2.Zero, Ease.OutQuad)
                .Fade(0, 0).Fade(slideTime * 0.6f, 1)
                .Scale(0, 0.8f).Scale(slideTime, 1, Ease.OutBack));
            anim.AddState(new AnimationClip(goOut)
                .Move(slideTime, away, Ease.InQuad)
                .Fade(slideTime, 0, Ease.InQuad)
                .Scale(slideTime, 0.8f));
            obj.AddComponent<CloudCoated>().anim = anim;
            ui.listCloudCoated[i] = anim;
        }
        var drifting = new GameObject(driftingName, cover);
        var puff = drifting.AddComponent<Image>();
        puff.look = CloudLooks.Drifting;
        puff.color = new Color(255, 255, 255, 235);
        puff.rectTransform.sizeDelta = new Vector2(320, 190);
        puff.rectTransform.anchoredPosition = new Vector2(0, -160);
        ui.cloudMoveRandomObj = puff.rectTransform;
        // A level without the drifting cloud keeps it switched off; the covering clouds still need their parent.
        drifting.SetActive(wc.cloudRandom);
    }

    private static RectTransform point(string name, GameObject parent, Vector2 at)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = at;
        return rt;
    }
}
