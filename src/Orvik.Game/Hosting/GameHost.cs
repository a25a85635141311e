using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Replay;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Services;
using Orvik.Game.Ui;

namespace Orvik.Game.Hosting;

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
        // A damaged or hand-edited save may hold a balance below 0; play starts from one in range.
        Balance.ClampSaved(Engine.Store, Engine.Log);
        PlayerOptions.applyAll(Engine);
        // Offline, a store page is shown in a dialog rather than opened.
        Engine.UrlOpener = new StoreLinkDialog(Engine);
        Catalog = SceneCatalog.RegisterAll(Engine, options);
        if (options.StartServices) ServiceControllers.Ensure(Engine);
        if (options.InterfaceSounds) Orvik.Game.Audio.InterfaceSounds.Attach(Engine);
        KeyFocus.Ensure(Engine);
    }

    /// <summary>The options the game was started with.</summary>
    public HostOptions Options { get; }

    /// <summary>The engine that runs the game.</summary>
    public Engine Engine { get; }

    /// <summary>The game's scenes.</summary>
    public SceneCatalog Catalog { get; }

    /// <summary>Length of one frame.</summary>
    public double FrameTime => 1.0 / Options.FrameRate;

    /// <summary>The timeline being recorded since <see cref="Record"/>, or null.</summary>
    public InputTimeline? Recording { get; private set; }

    /// <summary>Raised after every frame the host runs.</summary>
    public event Action? Stepped;

    /// <summary>Raised for every input handed to the engine through this host, before it is resolved.</summary>
    public event Action<TimelineInput>? Queued;

    /// <summary>
    /// From now on every input given through this host (drags, taps, pointer, keys, scene loads, stored numbers)
    /// is written to a timeline stamped with the frame that delivers it; returns the timeline.
    /// </summary>
    public InputTimeline Record()
    {
        Recording = new InputTimeline
        {
            FrameRate = Options.FrameRate,
            Seed = Options.Seed,
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
            Frames = Engine.Clock.FrameCount,
        };
        return Recording;
    }

    /// <summary>A game with no window.</summary>
    public static GameHost Headless(HostOptions? options = null) => new(options ?? new HostOptions());

    /// <summary>A game driven by a window; the caller steps it with real frame times (<see cref="StepRealTime"/>).</summary>
    public static GameHost Windowed(HostOptions options) => new(options);

    /// <summary>Shows the player a banner above every scene until they dismiss it (see <see cref="NoticeBoard"/>); returns it.</summary>
    public RectTransform ShowNotice(string title, string message)
    {
        using var entered = Engine.Enter();
        return NoticeBoard.Of(Engine).Show(title, message);
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => RunFrame(FrameTime);

    /// <summary>
    /// Runs one frame as long as the wall time a window measured since the last one; a stall longer than the
    /// engine's longest frame counts as that frame. While recording, a frame must be the timeline's own length,
    /// or the timeline would not replay the game that was played.
    /// </summary>
    public void StepRealTime(double seconds)
    {
        if (Recording != null && Math.Abs(seconds - FrameTime) > 1e-9)
            throw new InvalidOperationException($"a frame of {seconds} s cannot be written to a timeline of {Options.FrameRate} frames a second");
        RunFrame(seconds);
    }

    private void RunFrame(double seconds)
    {
        using var entered = Engine.Enter();
        Engine.Step(seconds);
        if (Recording != null) Recording.Frames = Engine.Clock.FrameCount;
        Stepped?.Invoke();
    }

    /// <summary>Follows the window's size; the interface lays itself out again with the next frame.</summary>
    public void Resize(int width, int height)
    {
        if (width == Engine.Screen.width && height == Engine.Screen.height) return;
        NotRecording("a new screen size");
        using var entered = Engine.Enter();
        Engine.Screen.Resize(width, height);
    }

    /// <summary>Tells the game whether its window is minimised.</summary>
    public void SetApplicationPaused(bool paused)
    {
        using var entered = Engine.Enter();
        Engine.SetApplicationPaused(paused);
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
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Scene, buildIndex));
        Step();
    }

    /// <summary>Loads a scene by name and runs the frame in which it is built.</summary>
    public void LoadScene(string name)
    {
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Scene, Name: name));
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
        NotRecording("a level given as data");
        Engine.Scenes.Register(entry);
        LoadScene(buildIndex);
    }

    /// <summary>Presses the pointer at a pixel position and runs a frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Down, screen.X, screen.Y));
        Step();
    }

    /// <summary>Moves the pressed pointer to a pixel position and runs a frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Move, screen.X, screen.Y));
        Step();
    }

    /// <summary>Releases the pointer at a pixel position and runs a frame.</summary>
    public void PointerUp(Vector2 screen)
    {
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Up, screen.X, screen.Y));
        Step();
    }

    /// <summary>Presses a key and runs a frame.</summary>
    public void KeyDown(Key key)
    {
        Queue(new TimelineInput(NextFrame, TimelineInputKind.KeyDown, Name: key.ToString()));
        Step();
    }

    /// <summary>Releases a key and runs a frame.</summary>
    public void KeyUp(Key key)
    {
        Queue(new TimelineInput(NextFrame, TimelineInputKind.KeyUp, Name: key.ToString()));
        Step();
    }

    /// <summary>Stores a whole number in the player's store, as part of the recorded timeline; runs no frame.</summary>
    public void SetStoredInt(string key, int value) => Queue(new TimelineInput(NextFrame, TimelineInputKind.StoreInt, value, Name: key));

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
        using var entered = Engine.Enter();
        var button = GameObject.FindObjectsOfType<Button>().Find(b => b.name == objectName && b.isActiveAndEnabled);
        var rt = button?.GetComponent<RectTransform>();
        if (button == null || rt?.canvas == null) return false;
        var at = rt.LocalToScreenPoint(rt.rect.center);
        if (at.X < 0 || at.Y < 0 || at.X >= Engine.Screen.width || at.Y >= Engine.Screen.height) return false;
        var clicked = false;
        void Seen() => clicked = true;
        button.onClick.AddListener(Seen);
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Down, at.X, at.Y));
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Up, at.X, at.Y));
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
        if (pieceAt(x1, y1) == null) return false;
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Press, x1, y1));
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Enter, x2, y2));
        Queue(new TimelineInput(NextFrame, TimelineInputKind.Release));
        Step();
        return true;
    }

    /// <summary>
    /// Taps cell (x, y) of the running level as a player would: its piece when it has one, else its panel's
    /// tap target; runs a frame. Returns false, running no frame, when there is nothing to tap.
    /// </summary>
    public bool TapCell(int x, int y)
    {
        if (tapTargetAt(x, y) == null) return false;
        Queue(new TimelineInput(NextFrame, TimelineInputKind.TapCell, x, y));
        Step();
        return true;
    }

    /// <summary>
    /// Hands one input to the engine for the next frame, resolving cells against the running level now, and
    /// writes it to the recording; runs no frame.
    /// </summary>
    public void Queue(TimelineInput input)
    {
        using var entered = Engine.Enter();
        Recording?.Add(input with { Frame = NextFrame });
        Queued?.Invoke(input);
        var x = (int)input.X;
        var y = (int)input.Y;
        switch (input.Kind)
        {
            case TimelineInputKind.Down:
                Engine.Input.PointerDown(new Vector2(input.X, input.Y));
                break;
            case TimelineInputKind.Move:
                Engine.Input.PointerMove(new Vector2(input.X, input.Y));
                break;
            case TimelineInputKind.Up:
                Engine.Input.PointerUp(new Vector2(input.X, input.Y));
                break;
            case TimelineInputKind.Press:
                if (pieceAt(x, y) is { } pressed) Engine.Input.PressOn(pressed);
                break;
            case TimelineInputKind.Enter:
                Engine.Input.EnterOn(pieceAt(x, y));
                break;
            case TimelineInputKind.Release:
                Engine.Input.Release();
                break;
            case TimelineInputKind.TapCell:
                if (tapTargetAt(x, y) is not { } target) break;
                Engine.Input.PressOn(target);
                Engine.Input.Release();
                break;
            case TimelineInputKind.KeyDown:
                Engine.Input.KeyDown(Enum.Parse<Key>(input.Name));
                break;
            case TimelineInputKind.KeyUp:
                Engine.Input.KeyUp(Enum.Parse<Key>(input.Name));
                break;
            case TimelineInputKind.Scene when input.Name.Length == 0:
                Engine.Scenes.LoadScene(x);
                break;
            case TimelineInputKind.Scene:
                Engine.Scenes.LoadScene(input.Name);
                break;
            case TimelineInputKind.StoreInt:
                Engine.Store.SetInt(input.Name, x);
                break;
        }
    }

    /// <summary>The frame that delivers what is queued now.</summary>
    public long NextFrame => Engine.Clock.FrameCount + 1;

    private void NotRecording(string what)
    {
        if (Recording != null) throw new InvalidOperationException($"{what} cannot be written to a timeline; give inputs through cells, pixels, keys and scenes");
    }

    /// <summary>The running level of this game, or null.</summary>
    public GameManager? Level
    {
        get
        {
            using var entered = Engine.Enter();
            return QuarnUtils.gmOrNull is { IsDestroyed: false } gm ? gm : null;
        }
    }

    private Board? cellAt(int x, int y)
    {
        var gm = Level;
        if (gm == null) return null;
        return x >= 0 && y >= 0 && x < gm.boardWidth && y < gm.boardHeight ? gm.board[x, y] : null;
    }

    private GameObject? pieceAt(int x, int y) => cellAt(x, y)?.piece?.thisPiece;

    private GameObject? tapTargetAt(int x, int y)
    {
        var cell = cellAt(x, y);
        return cell?.piece?.thisPiece ?? (cell == null ? null : panelTarget(cell.panel));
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
        NotRecording("a tap on an object");
        Engine.Input.PressOn(target);
        Engine.Input.Release();
        Step();
    }
}
