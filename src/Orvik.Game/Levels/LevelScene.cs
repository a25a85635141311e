using System.Numerics;
using Orvik.Audio;
using Orvik.BoardModel;
using Orvik.Looks;
using Orvik.Match;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Rules;
using Orvik.Specials;
using Orvik.Ui;

namespace Orvik.Levels;

/// <summary>
/// Builds a level scene from a configuration: the definition managers, "Camera", "AudioManager",
/// "Canvas" and "GameManagerPanel". The game manager is created last, with its level data set, so
/// set-up step A runs on creation and step B before the first frame. A level file is built through
/// <see cref="LevelFile.Config"/>.
/// </summary>
public static class LevelScene
{
    public const string pieceManagerName = "PieceManager";
    public const string panelManagerName = "PanelManager";
    public const string subPanelManagerName = "SubPanelManager";
    public const string scoreHudTemplate = "scoreHUD";

    /// <summary>A scene entry that builds the level from <paramref name="config"/>.</summary>
    public static SceneEntry Entry(string name, int buildIndex, LevelConfig config) => new(name, buildIndex, _ => Build(Engine.Current, config));

    /// <summary>Builds the level's objects in the active scene and returns its game manager.</summary>
    public static GameManager Build(Engine engine, LevelConfig config)
    {
        registerScoreTemplate(engine);
        var pieces = manager(engine, pieceManagerName, config.pieceTypes ?? StandardKinds.Pieces());
        var panels = manager(engine, panelManagerName, config.panelTypes ?? StandardKinds.Panels());
        var subPanels = manager(engine, subPanelManagerName, config.subPanelTypes ?? StandardKinds.SubPanels());
        var camera = makeCamera();
        var music = makeAudioManager();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<UIManager>();

        var panel = new GameObject(QuarnUtils.gmPanelName);
        panel.SetActive(false);
        var gm = panel.AddComponent<GameManager>();
        var layout = panel.AddComponent<BoardLayout>();
        var vm = panel.AddComponent<VisualManager>();
        var ap = panel.AddComponent<AudioPlayer>();
        ap.bgmPlayer = music;
        panel.AddComponent<CustomAnimations>();
        var wc = panel.AddComponent<WinningConditions>();

        gm.boardType = config.boardType;
        gm.boardWidth = config.boardWidth;
        gm.boardHeight = config.boardHeight;
        gm.size = config.size;
        gm.NumOfActiveType = config.NumOfActiveType;
        gm.usePooling = config.usePooling;
        gm.eliminatePreStartMatch = config.eliminatePreStartMatch;
        gm.pieceManager = pieces;
        gm.panelManager = panels;
        gm.subPanelManager = subPanels;
        config.gameManager?.Invoke(gm);
        config.rules?.Invoke(wc);
        config.audio?.Invoke(ap);
        frameBoard(camera, gm);

        vm.defaultSquareBackPanel = registerLooks(engine, "panel", config.squareTile, LookBook.Panels, true)[0];
        vm.defaultAltSquareBackPanel = config.checkerboard && config.altSquareTile != null
            ? registerLooks(engine, "panel", config.altSquareTile, LookBook.Panels, true)[0]
            : null;
        vm.defaultHexBackPanel = registerLooks(engine, "panel", config.hexTile, LookBook.Panels, true)[0];
        vm.scoreHUD = scoreHudTemplate;
        vm.displayScoreHUD = config.displayScoreHUD;
        config.visuals?.Invoke(vm);

        fillLayout(layout, gm, config.layout, pieces, panels, subPanels);
        config.boardLayout?.Invoke(layout);
        panel.SetActive(true);
        config.sceneObjects?.Invoke(engine.Scenes.activeScene);
        return gm;
    }

    private static GameObject manager(Engine engine, string name, List<KindEntry> kinds)
    {
        var obj = new GameObject(name);
        foreach (var entry in kinds)
        {
            var kind = obj.AddComponent(entry.create());
            if (entry.look == null) continue;
            switch (kind)
            {
                case PieceDefinition pd:
                    pd.skin = registerLooks(engine, "piece", entry.look, LookBook.Pieces, true);
                    break;
                case PanelDefinition pnd:
                    pnd.skin = registerLooks(engine, "panel", entry.look, LookBook.Panels, true);
                    break;
                case SubPanelDefinition spnd:
                    spnd.skin = registerLooks(engine, "wall", entry.look, LookBook.Walls, false);
                    break;
            }
        }
        return obj;
    }

    // Every look of the skin becomes a template; pieces and panels get a collider so they can be tapped.
    private static string[] registerLooks(Engine engine, string role, string skin, Func<string, IReadOnlyList<Look>> looks, bool tappable)
    {
        var all = looks(skin);
        var names = new string[all.Count];
        for (var i = 0; i < names.Length; i++)
        {
            var look = all[i];
            var name = $"{role} {skin} {i}";
            names[i] = name;
            engine.Templates.Register(name, parent => visual(name, look, parent, tappable));
        }
        return names;
    }

    private static GameObject visual(string name, Look look, GameObject? parent, bool tappable)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<Renderer>().look = look;
        if (!tappable) return obj;
        var collider = obj.AddComponent<BoxCollider>();
        collider.center = look.Bounds.Center;
        collider.size = look.Bounds.Size;
        return obj;
    }

    private static void registerScoreTemplate(Engine engine)
    {
        engine.Templates.Register(scoreHudTemplate, parent =>
        {
            var obj = new GameObject(scoreHudTemplate, parent);
            var label = obj.AddComponent<TextMesh>();
            // A text mesh has no measured bounds; six digits of height 1 are about this wide.
            label.localBounds = new Bounds2(Vector2.Zero, new Vector2(3.6f, 1));
            label.color = new Color(255, 240, 160);
            obj.AddComponent<HUDPopUp>();
            return obj;
        });
    }

    private static Camera makeCamera()
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        return cam.AddComponent<Camera>();
    }

    private static void frameBoard(Camera camera, GameManager gm)
    {
        var framing = camera.gameObject.AddComponent<BoardFraming>();
        var board = BoardFraming.extent(gm.boardType, gm.boardWidth, gm.boardHeight, gm.size);
        framing.board = board with { Center = board.Center + new Vector2(gm.transform.position.X, gm.transform.position.Y) };
        framing.fit();
    }

    // The audio player finds the effect source by its name; music has a source of its own, looping under the effects.
    private static AudioSource makeAudioManager()
    {
        var obj = new GameObject("AudioManager");
        new GameObject(AudioPlayer.sourceObjectName, obj).AddComponent<AudioSource>();
        var music = new GameObject("Music", obj).AddComponent<AudioSource>();
        music.loop = true;
        music.volume = 0.55f;
        return music;
    }

    private static void fillLayout(BoardLayout layout, GameManager gm, LayoutData data, GameObject pieces, GameObject panels, GameObject subPanels)
    {
        var cells = gm.boardWidth * gm.boardHeight;
        var slots = (gm.boardWidth + 1) * (gm.boardHeight + 1);
        layout.gm = gm;
        layout.pieceScripts = pieces.GetComponents<PieceDefinition>().ToArray();
        layout.panelScripts = panels.GetComponents<PanelDefinition>().ToArray();
        layout.subPanelScripts = subPanels.GetComponents<SubPanelDefinition>().ToArray();
        layout.randomOnStart = data.randomOnStart;
        layout.randomPanelLimit = data.randomPanelLimit ?? layout.panelScripts.Select(_ => new PanelLimit()).ToArray();
        layout.randomPanelCount = new int[layout.panelScripts.Length];
        layout.panelArray = sized(data.panelArray, cells, nameof(data.panelArray));
        layout.pStrength = sized(data.pStrength, cells, nameof(data.pStrength));
        layout.pieceArray = sized(data.pieceArray, cells, nameof(data.pieceArray));
        layout.colorArray = sized(data.colorArray, cells, nameof(data.colorArray));
        layout.subPanelTBArray = sized(data.subPanelTBArray, slots, nameof(data.subPanelTBArray));
        layout.spTBStrength = sized(data.spTBStrength, slots, nameof(data.spTBStrength));
        layout.subPanelLRArray = sized(data.subPanelLRArray, slots, nameof(data.subPanelLRArray));
        layout.spLRStrength = sized(data.spLRStrength, slots, nameof(data.spLRStrength));
        layout.subPanelLRAltArray = sized(data.subPanelLRAltArray, slots, nameof(data.subPanelLRAltArray));
        layout.spLRAltStrength = sized(data.spLRAltStrength, slots, nameof(data.spLRAltStrength));
        layout.multiPanelArray = data.multiPanelArray ?? Array.Empty<MultiPanelArray>();
        layout.colorWeight = data.colorWeight ?? new List<WeightedLayout>();
    }

    private static int[] sized(int[]? given, int length, string name)
    {
        if (given == null) return new int[length];
        if (given.Length != length) throw new ArgumentException($"layout.{name} has {given.Length} entries; this board needs {length}", name);
        return (int[])given.Clone();
    }
}
