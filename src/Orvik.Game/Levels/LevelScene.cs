/*
 * Turns a LevelConfig into the live objects of a scene in one ordered pass through Build, which
 * Entry wraps so that a scene list can start it. The definition managers are made first, and kinds
 * that name a look wait in a shared list until the configuration's callbacks have settled the
 * board's type. Visual parts are passed on by name: a factory is registered with the engine's
 * templates under a string, and that string goes into the skin or panel field that uses it. The
 * object holding the game manager stays inactive until its fields and layout arrays are filled, so
 * the order of steps in Build matters.
 */
using System.Numerics;
using Orvik.AddOns.Boosters;
using Orvik.Game.Audio;
using Orvik.Game.Boards;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces;
using Orvik.Game.PowerPieces.Effects;
using Orvik.Game.Progress;
using Orvik.Game.Rules;
using Orvik.Game.Teaching;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Levels;

/// <summary>
/// Builds a level scene from a configuration: the definition managers, "Camera", "AudioManager",
/// "Canvas", "GameManagerPanel" and, when asked for, the loading overlay. The game manager is created last, with its level data set, so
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
        // Filled by the three manager calls and emptied of use by the skin loop further down. A
        // kind whose entry has no look never enters the list, so its skin is left as the component
        // has it.
        var skinned = new List<(Component kind, string look)>();
        // Only a null list brings in the standard kinds; an empty list is taken as given and
        // yields a manager without definitions.
        var pieces = manager(pieceManagerName, config.pieceTypes ?? StandardKinds.Pieces(), skinned);
        var panels = manager(panelManagerName, config.panelTypes ?? StandardKinds.Panels(), skinned);
        var subPanels = manager(subPanelManagerName, config.subPanelTypes ?? StandardKinds.SubPanels(), skinned);
        var camera = makeCamera();
        var music = makeAudioManager();
        var ui = LevelInterface.Build(config);
        LevelMenus.Build(ui);
        BoosterBar.Build(ui.gameObject);

        var panel = new GameObject(QuarnUtils.gmPanelName);
        // Switched off before any component is added, so set-up that depends on activation cannot
        // see a half-filled game manager or layout.
        panel.SetActive(false);
        var gm = panel.AddComponent<GameManager>();
        var layout = panel.AddComponent<BoardLayout>();
        var vm = panel.AddComponent<VisualManager>();
        var ap = panel.AddComponent<AudioPlayer>();
        ap.bgmPlayer = music;
        var animations = panel.AddComponent<CustomAnimations>();
        var wc = panel.AddComponent<WinningConditions>();
        panel.AddComponent<DeskMoves>();
        panel.AddComponent<EndHurry>();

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
        // Runs after the plain fields so it can replace them, board type and dimensions included.
        // Framing, skins, effects and layout sizes below therefore read gm and not config; moving
        // one of them above this call would make it use outdated values.
        config.gameManager?.Invoke(gm);
        config.rules?.Invoke(wc);
        config.audio?.Invoke(ap);
        frameBoard(camera, gm);
        // The world follows the active scene's build index, not the configuration, so the same
        // configuration can get another backdrop and tile tone in another scene.
        var world = WorldBackdrops.WorldOf(engine.Scenes.activeScene.buildIndex);
        LevelBackdrop.Create(camera, world);
        ModifierScenery.Build(engine, ui, gm, wc, camera);

        // The board's shape is known only now: a level file sets it with the other game manager fields.
        var hexagon = gm.boardType == BoardType.Hexagon;
        // The board shape chooses between square and hexagonal looks for panels and walls; piece
        // looks do not depend on it.
        foreach (var (kind, look) in skinned) skin(engine, kind, look, hexagon);
        // registerTile hands back only the first template name of the look's set, so further looks
        // in the set go unused here and an empty set throws.
        vm.defaultSquareBackPanel = registerTile(engine, config.squareTile, hexagon: false, world);
        // Null unless the checkerboard is switched on and a second tile is named; either one alone
        // leaves the board with a single square tile.
        vm.defaultAltSquareBackPanel = config.checkerboard && config.altSquareTile != null ? registerTile(engine, config.altSquareTile, hexagon: false, world) : null;
        vm.defaultHexBackPanel = registerTile(engine, config.hexTile, hexagon: true, world);
        vm.scoreHUD = scoreHudTemplate;
        vm.displayScoreHUD = config.displayScoreHUD;
        vm.comboTxtObject = LevelInterface.BuildCombo(gm);
        // Comes after the defaults above, so whatever it sets on the visual manager replaces them.
        config.visuals?.Invoke(vm);
        registerEffects(engine, animations, gm);

        fillLayout(layout, gm, config.layout, pieces, panels, subPanels);
        // Receives arrays that already have their final lengths, and is the last chance to change
        // the layout before the panel is activated.
        config.boardLayout?.Invoke(layout);
        panel.SetActive(true);
        // Made after the game manager, so on the first frame it holds the board after the level rules have started the game.
        if (config.loadingOverlay) LoadingScreens.BuildOverlay(engine.Scenes.activeScene.buildIndex, config.name);
        LevelTeaching.Build(config.intro, config.introCards);
        // Called last, when the active scene already holds the board, interface and teaching
        // objects, so it can find and alter them.
        config.sceneObjects?.Invoke(engine.Scenes.activeScene);
        return gm;
    }

    private static GameObject manager(string name, List<KindEntry> kinds, List<(Component kind, string look)> skinned)
    {
        var obj = new GameObject(name);
        // List order becomes component order, which fillLayout reads back with GetComponents.
        // Numbers in the board arrays are positions in that order, so reordering kinds changes
        // what an existing layout places.
        foreach (var entry in kinds)
        {
            var kind = obj.AddComponent(entry.create());
            if (entry.look != null) skinned.Add((kind, entry.look));
        }
        return obj;
    }

    private static void skin(Engine engine, Component kind, string look, bool hexagon)
    {
        // The definition's base type decides the look set, the depth band and the extras. A
        // component of none of these three types passes through without a skin.
        switch (kind)
        {
            case PieceDefinition pd:
                pd.skin = registerLooks(engine, "piece", look, LookBook.PieceBodies(look), DepthBands.Pieces, (obj, i) =>
                {
                    // These extras are added to each object as its template is built, and each is
                    // optional: a null from LookBook for this look and index leaves that part off.
                    if (LookBook.PieceTag(look, i) is string tag) obj.tag = tag;
                    if (LookBook.PieceColor(look, i) is Color color) obj.AddComponent<BurstColor>().color = color;
                    if (LookBook.PieceStripes(look, i) is Look stripes) PowerPieceLooks.AttachStripes(obj, stripes);
                });
                break;
            case PanelDefinition pnd:
                // Frost, rock and locks lie over the piece, shade, holes and portals under it.
                var role = pnd.isInFront ? "panel in front" : "panel behind";
                var depth = pnd.isInFront ? DepthBands.PanelsInFront : DepthBands.PanelsBehind;
                pnd.skin = registerLooks(engine, role, look, LookBook.Panels(look, hexagon), depth, (obj, i) =>
                {
                    if (LookBook.PortalNumber(look, i) is int pairing) PanelKindLooks.AttachPortalNumber(obj, pairing);
                });
                break;
            case SubPanelDefinition spnd:
                // Walls get no collider, so they cannot be tapped themselves.
                spnd.skin = registerLooks(engine, "wall", look, LookBook.Walls(look, hexagon), DepthBands.Walls, null, tappable: false);
                break;
        }
    }

    // The tiles take on the tone of the level's world.
    private static string registerTile(Engine engine, string look, bool hexagon, int world) =>
        registerLooks(engine, hexagon ? "hex tile" : "tile", look, LevelLooks.Tinted(LookBook.Panels(look, hexagon), world), DepthBands.Tiles, null)[0];

    // Every look of the skin becomes a template drawn at the depth of its band; pieces and panels get
    // a collider so they can be tapped. The role keeps apart one look used at two depths.
    private static string[] registerLooks(Engine engine, string role, string skin, IReadOnlyList<Look> looks, int depth,
        Action<GameObject, int>? dress, bool tappable = true)
    {
        // Names keep the order of the looks, so position i in the resulting skin is look i, the
        // same index that dress receives.
        var names = new string[looks.Count];
        for (var i = 0; i < names.Length; i++)
        {
            var look = looks[i];
            // A for loop has one i shared by all closures, and the factories run after the loop
            // has ended. Without this copy, dress would receive names.Length in each of them.
            var index = i;
            // The look "ice" used as a square tile gives "tile ice 0", and as a hexagonal one "hex
            // tile ice 0", so the two do not collide.
            var name = $"{role} {skin} {i}";
            names[i] = name;
            engine.Templates.Register(name, parent =>
            {
                var obj = visual(name, look, depth, parent, tappable);
                dress?.Invoke(obj, index);
                return obj;
            });
        }
        return names;
    }

    private static GameObject visual(string name, Look look, int depth, GameObject? parent, bool tappable)
    {
        var obj = new GameObject(name, parent);
        var renderer = obj.AddComponent<Renderer>();
        renderer.look = look;
        renderer.depth = depth;
        if (!tappable) return obj;
        var collider = obj.AddComponent<BoxCollider>();
        // The tap area takes the look's own centre as well as its size, so a look drawn off its
        // origin is tapped where it is seen.
        collider.center = look.Bounds.Center;
        collider.size = look.Bounds.Size;
        return obj;
    }

    // Effects are sized to the board's cells; line beams reach across the longer side of the board.
    private static void registerEffects(Engine engine, CustomAnimations animations, GameManager gm)
    {
        // A board 7 wide and 9 high passes 9, so beams in both directions get the longer reach.
        // The dimensions must be final by now.
        EffectTemplates.Register(engine, gm.size, Math.Max(gm.boardWidth, gm.boardHeight));
        // Keys are the names of animType members; nameof makes a renamed member a compile error
        // here instead of a failed lookup at run time.
        var by = EffectTemplates.ByAnimType;
        animations.PieceDestroyEffect = by[nameof(animType.GLOBALDESTROY)];
        animations.noMoreMoves = by[nameof(animType.NOMOREMOVES)];
        animations.horizontalAnim = by[nameof(animType.ARROWH)];
        animations.verticalAnim = by[nameof(animType.ARROWV)];
        animations.TRBLAnim = by[nameof(animType.ARROWTRBL)];
        animations.TLBRAnim = by[nameof(animType.ARROWTLBR)];
        animations.starAnim = by[nameof(animType.STAR)];
        animations.rainbowAnim = by[nameof(animType.RAINBOW)];
        animations.bombAnim = by[nameof(animType.BOMB)];
        animations.rockAnim = by[nameof(animType.ROCKHIT)];
        animations.lockAnim = by[nameof(animType.LOCKHIT)];
        animations.iceAnim = by[nameof(animType.ICEHIT)];
        animations.shadedAnim = by[nameof(animType.SHADEHIT)];
        animations.wallSubAnim = by[nameof(animType.WALLSUBHIT)];
        animations.convertingAnim = by[nameof(animType.CONVERTSPEC)];
        animations.treasureCollectedAnim = by[nameof(animType.TREASURECOLLECTED)];
        animations.circleZoomAnim = by[nameof(animType.CIRCLEZOOM)];
    }

    private static void registerScoreTemplate(Engine engine)
    {
        // The visual manager's scoreHUD field holds this same constant, which is what links score
        // pop-ups to this factory.
        engine.Templates.Register(scoreHudTemplate, parent =>
        {
            var obj = new GameObject(scoreHudTemplate, parent);
            var label = obj.AddComponent<TextMesh>();
            label.depth = DepthBands.ScorePopUps;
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
        // Only a starting position; frameBoard fits the view later, once the board's dimensions
        // are known.
        cam.transform.position = new Vector3(0, 0, -100);
        return cam.AddComponent<Camera>();
    }

    private static void frameBoard(Camera camera, GameManager gm)
    {
        var framing = camera.gameObject.AddComponent<BoardFraming>();
        framing.interfaceBand = LevelInterface.displayBand;
        // Extent and corners are computed around the board's own origin, so both are shifted by
        // the panel's position. With the panel at (10, 0), a corner at (-2, 3) becomes (8, 3).
        var at = new Vector2(gm.transform.position.X, gm.transform.position.Y);
        var board = BoardFraming.extent(gm.boardType, gm.boardWidth, gm.boardHeight, gm.size);
        framing.board = board with { Center = board.Center + at };
        framing.corners = BoardFraming.tileCorners(gm.boardType, gm.boardWidth, gm.boardHeight, gm.size).Select(c => c + at).ToArray();
        // Must follow the assignments above, since the fit works from the band, extent and
        // corners.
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
        // Edges outnumber cells by one in each direction: a 9 by 9 board has 81 cells but 10 * 10
        // = 100 slots.
        var slots = (gm.boardWidth + 1) * (gm.boardHeight + 1);
        layout.gm = gm;
        layout.pieceScripts = pieces.GetComponents<PieceDefinition>().ToArray();
        layout.panelScripts = panels.GetComponents<PanelDefinition>().ToArray();
        layout.subPanelScripts = subPanels.GetComponents<SubPanelDefinition>().ToArray();
        layout.randomOnStart = data.randomOnStart;
        // Limits and counters run parallel to panelScripts, one entry per panel kind, so a given
        // limit list should match the panel kinds in number and order.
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
        // Sized for square boards too, where LevelWriter leaves these two arrays out; they then
        // simply hold zeros.
        layout.subPanelLRAltArray = sized(data.subPanelLRAltArray, slots, nameof(data.subPanelLRAltArray));
        layout.spLRAltStrength = sized(data.spLRAltStrength, slots, nameof(data.spLRAltStrength));
        // Unlike the arrays passed through sized, a given list here is shared with the
        // configuration, so changing it in the layout changes the configuration's data as well.
        layout.multiPanelArray = data.multiPanelArray ?? Array.Empty<MultiPanelArray>();
        layout.colorWeight = data.colorWeight ?? new List<WeightedLayout>();
    }

    private static int[] sized(int[]? given, int length, string name)
    {
        // A missing array means all zeros, in keeping with LevelWriter, which omits arrays that
        // hold nothing else.
        if (given == null) return new int[length];
        // Only the total is compared: 80 entries for a 9 by 9 board stop the build, while an array
        // laid out for 7 by 9 passes on a 9 by 7 board, both being 63.
        if (given.Length != length) throw new ArgumentException($"layout.{name} has {given.Length} entries; this board needs {length}", name);
        // Entry builds from the same configuration each time its scene is loaded, so the layout
        // gets a copy and changes during play do not carry over into the next build.
        return (int[])given.Clone();
    }
}
