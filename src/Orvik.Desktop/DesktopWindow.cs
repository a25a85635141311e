using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Orvik.Desktop.Audio;
using Orvik.Desktop.Drawing;
using Orvik.Game.Editor;
using Orvik.Game.Replay;
using Orvik.Game.Hosting;
using Orvik.Game.Progress;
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

    // Frames a second when the system does not say how fast the display refreshes.
    private const int UnknownDisplayRate = 60;

    // Frames a second while the player is away from the window.
    private const int AwayRate = 10;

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
    private readonly string? dataFolder;
    private volatile bool stopRequested;
    private int appliedFps = -1;
    private bool appliedVSync;
    private int loggedCap;
    private bool focusSeen;
    private bool away;
    private WindowPlacement? windowed;
    private readonly HashSet<Key> held = new();
    private Vector2 lastMouse = new(float.NaN);

    private readonly TimelinePlayer? replay;
    private readonly FingerprintWatch? fingerprints;
    private readonly FrameTimeLog? frameTimes;

    private DesktopWindow(DesktopOptions options, Log log, GameHost host, string? dataFolder, InputTimeline? timeline = null)
    {
        this.options = options;
        this.dataFolder = dataFolder;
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

    // A player's own session: screenshots, replays and timed runs keep their fixed size and pacing, and no state of the window.
    private bool Playing => !TakingScreenshot && !Replaying && !Timing;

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
                IntroCards = true,
            });
            if (timeline == null) storage.TellPlayer(host);
            return new DesktopWindow(options, log, host, timeline == null ? storage.Folder : null, timeline).Loop();
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private int Loop()
    {
        var software = DisplayProbe.SoftwareRendering();
        // Read once: the rasteriser's threads follow the size the window opens with, and the window is placed by it.
        var remembered = Playing ? WindowPlacement.Load(dataFolder, log) : null;
        if (software)
        {
            log.Info("Drawing in software (no direct rendering on this display): without multisampling, only what changed.");
            var opening = options.SizeGiven ? null : remembered;
            RasterizerThreads.Choose(opening?.Width ?? options.Width, opening?.Height ?? options.Height);
        }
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
        if (Playing) PlaceWindow(remembered);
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
            if (Playing && windowed != null) (windowed with { FullScreen = Engine.Screen.fullScreen }).Save(dataFolder, log);
            // Fonts live in the window's graphics context, so they go before it closes.
            bold?.Dispose();
            regular.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Frames(Rasterizer rasterizer, PartialRedraw? partial)
    {
        var code = FrameLoop(rasterizer, partial);
        // Frame times are written however the loop ended, and the larger code wins: a good run (0)
        // with a failed write (1) returns 1.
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
                if (Playing)
                {
                    FollowFocus();
                    FollowFullScreen();
                }
                else host.SetApplicationPaused(Raylib.IsWindowMinimized());
                FollowWindowSize();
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
        // The summary goes to the log before the write is tried, so it is there even when the file
        // fails.
        foreach (var line in times.Summary().Split('\n')) log.Info(line);
        if (!TryWrite(file, times.ToText(), "frame times")) return 1;
        log.Info($"{times.Frames.Count} frame times written to {file}.");
        return 0;
    }

    private int WriteFingerprints(FrameMeter meter)
    {
        meter.Report(log);
        // Reached only in a replay, and needs FingerprintsOut to be set whenever ReplayFile is.
        var file = options.FingerprintsOut!;
        if (!TryWrite(file, fingerprints!.ToText(), "fingerprints")) return 1;
        log.Info($"Replay of {options.ReplayFile} done after {Engine.Clock.FrameCount} frames: {fingerprints.Lines.Count} board fingerprints written to {file}.");
        return 0;
    }

    // A file the run was asked to write; one that cannot be written is said on the error stream.
    private static bool TryWrite(string file, string text, string what)
    {
        // Only I/O and access errors turn into false; any other exception, such as one for a
        // malformed path, goes on to the caller.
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
        // Cancelling the default action keeps the process alive, so the loop can finish its frame
        // and the window, fonts and sound are released normally.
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

    private bool WantVSync() => Playing && (!options.Uncapped || Engine.Clock.VSync);

    // The game's own rate (a level asks for 999 fps without vertical sync) is honoured up to the display's
    // refresh: more frames than the monitor shows only burn the player's processor. Where the driver gives no
    // vertical sync (a virtual or software screen), the frame waits out the rest of its share instead.
    private void ApplyFrameRate()
    {
        var fps = TakingScreenshot || Timing ? 0 : replay != null ? host.Options.FrameRate : Math.Max(0, Engine.Clock.TargetFrameRate);
        if (Playing && !options.Uncapped)
        {
            var cap = DisplayRate();
            fps = fps == 0 ? cap : Math.Min(fps, cap);
            if (cap != loggedCap) log.Info($"Drawing at most {cap} frames a second, the display's refresh rate.");
            loggedCap = cap;
            // A paused game the player has left needs only a few frames to notice their return.
            if (away) fps = Math.Min(fps, AwayRate);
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

    private static int DisplayRate()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh > 0 ? refresh : UnknownDisplayRate;
    }

    // Opens the window where it was left; a first run fits a portrait window to the monitor; --size gives the size.
    private void PlaceWindow(WindowPlacement? remembered)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var (mx, my, mw, mh) = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var known = mw > 0 && mh > 0;
        var place = remembered
            ?? (known ? WindowPlacement.FirstRun(mx, my, mw, mh) : new WindowPlacement(0, 0, options.Width, options.Height, false));
        if (known) place = place.FittedTo(mx, my, mw, mh);
        if (options.SizeGiven) place = place with { Width = options.Width, Height = options.Height };
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        windowed = place with { FullScreen = false };
    }

    // The game's wish (an option, or F11) switches the window; while it is a window its place is remembered.
    private void FollowFullScreen()
    {
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Engine.Screen.fullScreen != full)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (full || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    // A minimised window, or one the player left for another (once it had the focus: a bare virtual screen gives
    // none), pauses the game and goes quiet until the player is back.
    private void FollowFocus()
    {
        var focused = Raylib.IsWindowFocused();
        focusSeen |= focused;
        var gone = Raylib.IsWindowMinimized() || (focusSeen && !focused);
        host.SetApplicationPaused(gone);
        if (gone == away) return;
        away = gone;
        if (Raylib.IsAudioDeviceReady()) Raylib.SetMasterVolume(gone ? 0 : 1);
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
            if (key == KeyboardKey.F11) PlayerOptions.setFullScreen(Engine, !Engine.Screen.fullScreen);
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

    private static bool AnyDown(Key key)
    {
        foreach (var (from, to) in Keys)
            if (to == key && Raylib.IsKeyDown(from)) return true;
        return false;
    }

    private int WriteScreenshot(string file)
    {
        // Raylib gathers draw calls into batches; this sends the pending ones, which would
        // otherwise be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, file);
        // The pixels are native memory outside the garbage collector, so they are freed before
        // either return.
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
            // The clock and the allocation count both start at the end of frame 30, so start-up
            // work stays out of the averages.
            if (frames != WarmUpFrames) return;
            clock.Start();
            // Counts this thread's allocations alone, so Frame and Report have to run on the same
            // thread.
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Report(Log log)
        {
            var measured = frames - WarmUpFrames;
            // Runs of 30 frames or fewer report nothing, which also avoids dividing by zero. With
            // 330 frames, 300 are measured; over 5 s that gives 60 fps.
            if (measured <= 0 || clock.Elapsed.TotalSeconds <= 0) return;
            var seconds = clock.Elapsed.TotalSeconds;
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / measured;
            log.Info($"Average frame rate {measured / seconds:0.0} fps over {seconds:0.0} s ({perFrame} bytes allocated per frame).");
        }
    }
}
