using System.Numerics;
using Orvik.BoardModel;
using Orvik.Levels;
using Orvik.Match;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Progress;
using Orvik.Services;

namespace Orvik.Hosting;

/// <summary>How a game is hosted: seed, store, levels folder, frame rate and screen.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The player's store (default: in memory).</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Folder holding 001.json … 360.json (default: "levels" next to the executable, else up from the current folder to the repository's root).</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Frames per second of game time for <see cref="GameHost.Step"/>.</summary>
    public int FrameRate { get; init; } = 60;

    /// <summary>The log (default: console).</summary>
    public Log? Log { get; init; }

    /// <summary>The sound output (default: recording).</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Where analytics events go (default: the log).</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>The start-up screen opens the title at once instead of after its wait (the first-run gift still comes).</summary>
    public bool QuickStart { get; init; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Starts the run-long advert and purchase controllers at once, as the desktop game does; tests leave them off.</summary>
    public bool StartServices { get; init; }
}

/// <summary>Runs the game: headless for tests and bots, or under the desktop window.</summary>
public sealed class GameHost
{
    private GameHost(HostOptions options)
    {
        Options = options;
        if (options.FrameRate <= 0) throw new ArgumentOutOfRangeException(nameof(options), "frame rate must be positive");
        Engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Store = options.Store,
            Log = options.Log,
            Audio = options.Audio,
            Analytics = options.Analytics,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
        // Offline, a store page is shown in a dialog rather than opened.
        Engine.UrlOpener = new StoreLinkDialog(Engine);
        Catalog = SceneCatalog.RegisterAll(Engine, options);
        if (options.StartServices) ServiceControllers.Ensure(Engine);
    }

    /// <summary>The options the game was started with.</summary>
    public HostOptions Options { get; }

    /// <summary>The engine that runs the game.</summary>
    public Engine Engine { get; }

    /// <summary>The game's scenes.</summary>
    public SceneCatalog Catalog { get; }

    /// <summary>Length of one frame.</summary>
    public double FrameTime => 1.0 / Options.FrameRate;

    /// <summary>A game with no window.</summary>
    public static GameHost Headless(HostOptions? options = null) => new(options ?? new HostOptions());

    /// <summary>A game driven by a window; the caller steps it with real frame times.</summary>
    public static GameHost Windowed(HostOptions options) => new(options);

    /// <summary>Shows the player a banner above every scene until they dismiss it (see <see cref="NoticeBoard"/>); returns it.</summary>
    public RectTransform ShowNotice(string title, string message) => NoticeBoard.Of(Engine).Show(title, message);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Engine.MakeCurrent();
        Engine.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * Options.FrameRate - 1e-6);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Loads a scene by build index and runs the frame in which it is built.</summary>
    public void LoadScene(int buildIndex)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadScene(buildIndex);
        Step();
    }

    /// <summary>Loads a scene by name and runs the frame in which it is built.</summary>
    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadScene(name);
        Step();
    }

    /// <summary>
    /// Registers <paramref name="data"/> as the level of <paramref name="buildIndex"/> (in place of the
    /// levels folder's), loads it and runs the frame in which it is built; its set-up step B runs with the next frame.
    /// </summary>
    public void LoadLevel(LevelData data, int buildIndex) => LoadLevel(Catalog.Level(data, buildIndex), buildIndex);

    /// <summary>As <see cref="LoadLevel(LevelData, int)"/>; a refused level shows the refusal scene with its messages.</summary>
    public void LoadLevel(LevelLoadResult result, int buildIndex) => LoadLevel(Catalog.Level(result, buildIndex), buildIndex);

    private void LoadLevel(SceneEntry entry, int buildIndex)
    {
        if (buildIndex < SceneCatalog.FirstLevel)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"a level's build index is {SceneCatalog.FirstLevel} or more; {buildIndex} is not");
        Engine.MakeCurrent();
        Engine.Scenes.Register(entry);
        LoadScene(buildIndex);
    }

    /// <summary>Presses the pointer at a pixel position and runs a frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        Engine.Input.PointerDown(screen);
        Step();
    }

    /// <summary>Moves the pressed pointer to a pixel position and runs a frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        Engine.Input.PointerMove(screen);
        Step();
    }

    /// <summary>Releases the pointer at a pixel position and runs a frame.</summary>
    public void PointerUp(Vector2 screen)
    {
        Engine.Input.PointerUp(screen);
        Step();
    }

    /// <summary>Press, then release at the same pixel position.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>
    /// Presses and releases the pointer on the middle of the active button named <paramref name="objectName"/>,
    /// as a player would, and runs a frame. Returns true when the button was clicked; a hidden, covered,
    /// off-screen or non-interactable button does nothing and gives false.
    /// </summary>
    public bool Click(string objectName)
    {
        Engine.MakeCurrent();
        var button = GameObject.FindObjectsOfType<Button>().Find(b => b.name == objectName && b.isActiveAndEnabled);
        var rt = button?.GetComponent<RectTransform>();
        if (button == null || rt?.canvas == null) return false;
        var at = rt.LocalToScreenPoint(rt.rect.center);
        if (at.X < 0 || at.Y < 0 || at.X >= Engine.Screen.width || at.Y >= Engine.Screen.height) return false;
        var clicked = false;
        void Seen() => clicked = true;
        button.onClick.AddListener(Seen);
        Engine.Input.PointerDown(at);
        Engine.Input.PointerUp(at);
        Step();
        button.onClick.RemoveListener(Seen);
        return clicked;
    }

    /// <summary>
    /// A player's drag in the running level: presses on the piece of cell (x1, y1), enters the piece of
    /// (x2, y2) while pressed (nothing when that cell has no piece or lies off the board), releases, and runs
    /// a frame. Returns false, running no frame, when (x1, y1) has no piece to press.
    /// </summary>
    public bool Drag(int x1, int y1, int x2, int y2)
    {
        Engine.MakeCurrent();
        var from = cellAt(x1, y1)?.piece?.thisPiece;
        if (from == null) return false;
        Engine.Input.PressOn(from);
        Engine.Input.EnterOn(cellAt(x2, y2)?.piece?.thisPiece);
        Engine.Input.Release();
        Step();
        return true;
    }

    /// <summary>
    /// Taps cell (x, y) of the running level as a player would: its piece when it has one, else its panel's
    /// tap target; runs a frame. Returns false, running no frame, when there is nothing to tap.
    /// </summary>
    public bool TapCell(int x, int y)
    {
        Engine.MakeCurrent();
        var cell = cellAt(x, y);
        var target = cell?.piece?.thisPiece ?? (cell == null ? null : panelTarget(cell.panel));
        if (target == null) return false;
        TapObject(target);
        return true;
    }

    private static Board? cellAt(int x, int y)
    {
        var gm = QuarnUtils.gm;
        return x >= 0 && y >= 0 && x < gm.boardWidth && y < gm.boardHeight ? gm.board[x, y] : null;
    }

    private static GameObject? panelTarget(BoardPanel panel)
    {
        foreach (var visual in new[] { panel.frontPanel, panel.backPanel, panel.defaultPanel })
            if (visual?.GetComponent<PanelTracker>() != null) return visual;
        return null;
    }

    /// <summary>Press on a world object, then release on it (raises the tap).</summary>
    public void TapObject(GameObject target)
    {
        Engine.Input.PressOn(target);
        Engine.Input.Release();
        Step();
    }
}
