using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Orvik.Desktop.Audio;
using Orvik.Desktop.Drawing;
using Orvik.Game.Editor;
using Orvik.Game.Replay;
using Orvik.Hosting;
using Orvik.Progress;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Raylib_cs;

namespace Orvik.Desktop;

/// <summary>The game in a window: each frame hands input to the game's host, steps it, collects the picture and draws it.</summary>
internal sealed class DesktopWindow
{
    // Screenshots step game time evenly so the same command gives the same picture.
    private const double ScreenshotFrameTime = 1.0 / 60;

    private const string RegularFont = "DejaVuSans.ttf";
    private const string BoldFont = "DejaVuSans-Bold.ttf";

    private static readonly (KeyboardKey From, Key To)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
    };

    private readonly DesktopOptions options;
    private readonly Log log;
    private readonly GameHost host;
    private readonly DrawList drawList = new();
    private volatile bool stopRequested;
    private int appliedFps = -1;
    private bool appliedVSync;
    private bool fullScreen;
    private readonly HashSet<Key> held = new();
    private Vector2 lastMouse = new(float.NaN);

    private readonly TimelinePlayer? replay;
    private readonly FingerprintWatch? fingerprints;
    private readonly FrameTimeLog? frameTimes;

    private DesktopWindow(DesktopOptions options, Log log, GameHost host, InputTimeline? timeline = null)
    {
        this.options = options;
        this.log = log;
        this.host = host;
        if (options.FrameTimesFile != null) frameTimes = new FrameTimeLog();
        if (timeline == null) return;
        fingerprints = FingerprintWatch.On(host);
        replay = new TimelinePlayer(timeline, host);
    }

    private Engine Engine => host.Engine;

    private bool TakingScreenshot => options.ScreenshotFile != null;

    private bool Replaying => replay != null;

    // Timed frames are drawn unpaced, so each one shows what it costs.
    private bool Timing => frameTimes != null;

    /// <summary>Runs the game until the window closes, the game quits or the screenshot is written.</summary>
    public static int Run(DesktopOptions options, Log log, PlayerStorage storage)
    {
        if (DisplayProbe.WhyNoWindow() is string refusal)
        {
            Console.Error.WriteLine(refusal);
            return 1;
        }
        InputTimeline? timeline = null;
        if (options.ReplayFile != null)
        {
            timeline = InputTimeline.Load(options.ReplayFile, out var error);
            if (timeline == null)
            {
                Console.Error.WriteLine($"Cannot replay: {error}");
                return DesktopOptions.BadUsageExitCode;
            }
            options = options with { Width = timeline.ScreenWidth, Height = timeline.ScreenHeight };
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audio = AudioOutput.OpenOrSilent(() => RaylibAudioBackend.TryOpen(log), log);
        try
        {
            // A replay plays on a store of its own: the player's saved game is neither read nor changed.
            var host = timeline != null
                ? GameHost.Windowed(timeline.HostOptions(new HostOptions { Log = log, Store = new MemoryKeyValueStore(), Audio = audio }))
                : GameHost.Windowed(new HostOptions
            {
                // A screenshot is a reproducible picture; play is different every time.
                Seed = options.ScreenshotFile != null ? 1 : Environment.TickCount,
                Log = log,
                Store = storage.Store,
                Audio = audio,
                Analytics = storage.Analytics,
                QuickStart = options.QuickStart,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                // The editor is a designer's tool: no adverts or purchases over it.
                StartServices = !options.Editor,
                InterfaceSounds = true,
            });
            if (timeline == null) storage.TellPlayer(host);
            return new DesktopWindow(options, log, host, timeline).Loop();
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private int Loop()
    {
        var software = DisplayProbe.SoftwareRendering();
        if (software) log.Info("Drawing in software (no direct rendering on this display): without multisampling, only what changed.");
        // Multisampling multiplies a software rasteriser's work per pixel; there the edges stay hard.
        var flags = ConfigFlags.ResizableWindow;
        if (!software) flags |= ConfigFlags.Msaa4xHint;
        if (WantVSync()) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Orvik");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window. Without a screen, run it under xvfb-run (see README).");
            return 1;
        }
        appliedVSync = WantVSync();
        SetWindowIcon();
        using var stopOnTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var stopOnInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopOptions.MinWindowSide, DesktopOptions.MinWindowSide);

        var regular = LoadFont(RegularFont) ?? FontFace.BuiltIn();
        var bold = LoadFont(BoldFont);
        try
        {
            using var rasterizer = new Rasterizer(regular, bold ?? regular);
            using var partial = software ? new PartialRedraw(rasterizer) : null;
            return Frames(rasterizer, partial);
        }
        finally
        {
            // Fonts live in the window's graphics context, so they go before it closes.
            bold?.Dispose();
            regular.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Frames(Rasterizer rasterizer, PartialRedraw? partial)
    {
        var code = FrameLoop(rasterizer, partial);
        return frameTimes == null ? code : Math.Max(code, WriteFrameTimes(frameTimes, options.FrameTimesFile!));
    }

    private int FrameLoop(Rasterizer rasterizer, PartialRedraw? partial)
    {
        if (options.Editor) EditorScene.Open(host, options.EditorFile);
        else if (!Replaying) FirstScene.Open(host, options.Level, options.LevelFile, options.Scene);
        var meter = new FrameMeter();
        var frameEnd = Stopwatch.GetTimestamp();
        while (!stopRequested && !Engine.QuitRequested && !Raylib.WindowShouldClose())
        {
            ApplyFrameRate();
            if (replay != null)
            {
                if (replay.Done) return WriteFingerprints(meter);
                // The timeline's own frames, whatever the window does: the same game as headless, frame for frame.
                replay.Step();
            }
            else
            {
                host.SetApplicationPaused(Raylib.IsWindowMinimized());
                FollowWindowSize();
                FollowFullScreen();
                ForwardInput();
                ForwardWheelAndSecondButton();
                host.StepRealTime(TakingScreenshot ? ScreenshotFrameTime : Raylib.GetFrameTime());
            }
            var stepped = Stopwatch.GetTimestamp();
            Engine.Drawer.Collect(drawList);
            var collected = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (partial != null) partial.Draw(drawList, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            else rasterizer.Draw(drawList);
            var drawn = Stopwatch.GetTimestamp();
            if (TakingScreenshot && Engine.Clock.Now + 1e-9 >= options.ScreenshotAfter)
            {
                var code = WriteScreenshot(options.ScreenshotFile!);
                Raylib.EndDrawing();
                meter.Report(log);
                return code;
            }
            Raylib.EndDrawing();
            meter.Frame();
            if (frameTimes != null)
            {
                var shown = Stopwatch.GetTimestamp();
                frameTimes.FirstFrame ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                frameTimes.Add(new FrameTime(Ms(frameEnd, shown), Ms(frameEnd, stepped), Ms(stepped, collected), Ms(collected, drawn), Ms(drawn, shown)));
                frameEnd = shown;
            }
        }
        meter.Report(log);
        return 0;
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private int WriteFrameTimes(FrameTimeLog times, string file)
    {
        foreach (var line in times.Summary().Split('\n')) log.Info(line);
        if (!TryWrite(file, times.ToText(), "frame times")) return 1;
        log.Info($"{times.Frames.Count} frame times written to {file}.");
        return 0;
    }

    private int WriteFingerprints(FrameMeter meter)
    {
        meter.Report(log);
        var file = options.FingerprintsOut!;
        if (!TryWrite(file, fingerprints!.ToText(), "fingerprints")) return 1;
        log.Info($"Replay of {options.ReplayFile} done after {Engine.Clock.FrameCount} frames: {fingerprints.Lines.Count} board fingerprints written to {file}.");
        return 0;
    }

    // A file the run was asked to write; one that cannot be written is said on the error stream.
    private static bool TryWrite(string file, string text, string what)
    {
        try
        {
            File.WriteAllText(file, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The {what} could not be written to {file}: {e.Message}");
            return false;
        }
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    // The game carries its own font, so the text looks the same on every system and needs nothing installed.
    private FontFace? LoadFont(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fonts", file);
        var face = File.Exists(path) ? FontFace.Load(path) : null;
        if (face == null) log.Error($"The font {path} is missing or could not be loaded: its text uses the built-in font.");
        return face;
    }

    private void SetWindowIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "icons", IconWriter.LargeFile);
        if (!File.Exists(path))
        {
            log.Error($"The icon {path} is missing: the window shows the system's own.");
            return;
        }
        var icon = Raylib.LoadImage(path);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private bool WantVSync() => !TakingScreenshot && !Replaying && !Timing && (options.VSync || Engine.Clock.VSync);

    // Follows what the game asks (a level asks for no vertical sync and 999 fps); --vsync keeps drawing at the display's pace.
    private void ApplyFrameRate()
    {
        var fps = TakingScreenshot || Timing ? 0 : replay != null ? host.Options.FrameRate : Math.Max(0, Engine.Clock.TargetFrameRate);
        if (options.VSync && !TakingScreenshot && !Replaying && !Timing)
        {
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            if (refresh > 0) fps = fps == 0 ? refresh : Math.Min(fps, refresh);
        }
        if (fps != appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }
        var vsync = WantVSync();
        if (vsync == appliedVSync) return;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        appliedVSync = vsync;
    }

    private void FollowWindowSize()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // A minimised window reports no size; the game keeps the last one.
        if (w > 0 && h > 0) host.Resize(w, h);
    }

    // GLFW reports a touch screen as the mouse, so the left button covers both. Raylib samples the button once
    // a frame, so a press and release inside one frame (only synthetic clicks are that short) is not seen.
    // Everything goes through the host's queue, as a recorded timeline's inputs do.
    private void ForwardInput()
    {
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Pointer(TimelineInputKind.Down, mouse);
        else if (mouse != lastMouse) Pointer(TimelineInputKind.Move, mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) Pointer(TimelineInputKind.Up, mouse);
        lastMouse = mouse;

        // Presses come from Raylib's queue so a quick tap of a key is never lost; a key is up once none of its keys is held.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)pressed;
            if (key == KeyboardKey.F11) PlayerOptions.setFullScreen(Engine, !Engine.Screen.fullScreenWanted);
            foreach (var (from, to) in Keys)
            {
                if (from != key) continue;
                KeyChange(TimelineInputKind.KeyDown, to);
                held.Add(to);
            }
        }
        foreach (var (_, to) in Keys)
        {
            if (held.Contains(to) && !AnyDown(to))
            {
                KeyChange(TimelineInputKind.KeyUp, to);
                held.Remove(to);
            }
        }
    }

    private void Pointer(TimelineInputKind kind, Vector2 at) => host.Queue(new TimelineInput(host.NextFrame, kind, at.X, at.Y));

    private void KeyChange(TimelineInputKind kind, Key key) => host.Queue(new TimelineInput(host.NextFrame, kind, Name: key.ToString()));

    // The wheel turns pages as the page keys do; the right button lets go of a marked piece.
    private void ForwardWheelAndSecondButton()
    {
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            var page = wheel > 0 ? Key.PageUp : Key.PageDown;
            KeyChange(TimelineInputKind.KeyDown, page);
            if (!held.Contains(page)) KeyChange(TimelineInputKind.KeyUp, page);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) KeyChange(TimelineInputKind.KeyDown, Key.SecondButton);
        if (Raylib.IsMouseButtonReleased(MouseButton.Right)) KeyChange(TimelineInputKind.KeyUp, Key.SecondButton);
    }

    // The game asks for full screen (its options, F11); the window follows. A screenshot keeps its size.
    private void FollowFullScreen()
    {
        if (TakingScreenshot) return;
        var wanted = Engine.Screen.fullScreenWanted;
        if (wanted == fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        fullScreen = wanted;
    }

    private static bool AnyDown(Key key)
    {
        foreach (var (from, to) in Keys)
            if (to == key && Raylib.IsKeyDown(from)) return true;
        return false;
    }

    private int WriteScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (!written)
        {
            Console.Error.WriteLine($"The screenshot could not be written to {file}.");
            return 1;
        }
        log.Info($"Screenshot written to {file} after {Engine.Clock.Now:0.###} s of game time.");
        return 0;
    }

    /// <summary>Average frame rate and managed allocation per frame, measured after a short warm-up.</summary>
    private sealed class FrameMeter
    {
        private const int WarmUpFrames = 30;
        private readonly Stopwatch clock = new();
        private int frames;
        private long allocatedAtStart;

        public void Frame()
        {
            frames++;
            if (frames != WarmUpFrames) return;
            clock.Start();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Report(Log log)
        {
            var measured = frames - WarmUpFrames;
            if (measured <= 0 || clock.Elapsed.TotalSeconds <= 0) return;
            var seconds = clock.Elapsed.TotalSeconds;
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / measured;
            log.Info($"Average frame rate {measured / seconds:0.0} fps over {seconds:0.0} s ({perFrame} bytes allocated per frame).");
        }
    }
}
