namespace Orvik.Platform.Time;

/// <summary>Game time of one engine: frame time, total time, the fixed step and the time scale.</summary>
public sealed class Clock
{
    /// <summary>Length of one fixed step in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the engine accepts; longer stalls are cut to this.</summary>
    public const double MaxFrame = 0.1;

    /// <summary>Scaled seconds since the engine started (double, so long sessions keep precision).</summary>
    public double Now { get; internal set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledNow { get; internal set; }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled length of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Multiplies the passage of game time (0 freezes routines, tweens and fixed steps).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames each step of the host runs (1: the game's own pace); more hurries the game on without changing it.</summary>
    public int FramesPerStep { get; set; } = 1;

    /// <summary>The frame rate the game asks for (0: as fast as possible).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the game asks for drawing synchronised to the display.</summary>
    public bool VSync { get; set; } = true;

    internal double FixedAccumulator { get; set; }
}

/// <summary>Read-only view of the current engine's clock, for game code.</summary>
public static class Time
{
    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)Engine.Current.Clock.Now;

    /// <summary>Scaled frame time (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => Engine.Current.InFixedStep ? Clock.FixedStep * Engine.Current.Clock.TimeScale : Engine.Current.Clock.DeltaTime;

    /// <summary>Unscaled frame time.</summary>
    public static float unscaledDeltaTime => Engine.Current.Clock.UnscaledDeltaTime;

    /// <summary>Length of the fixed step.</summary>
    public static float fixedDeltaTime => Clock.FixedStep;

    /// <summary>The time scale.</summary>
    public static float timeScale
    {
        get => Engine.Current.Clock.TimeScale;
        set => Engine.Current.Clock.TimeScale = value;
    }

    /// <summary>Frames run so far.</summary>
    public static long frameCount => Engine.Current.Clock.FrameCount;
}
