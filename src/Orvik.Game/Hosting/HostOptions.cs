using Orvik.Platform.Audio;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Game.Hosting;

/// <summary>How a game is hosted: seed, store, levels folder, frame rate and screen.</summary>
public sealed class HostOptions
{
    /// <summary>The smallest side of a screen in pixels.</summary>
    public const int MinScreenSide = 100;

    /// <summary>The largest side of a screen in pixels.</summary>
    public const int MaxScreenSide = 8192;

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The player's store (default: in memory).</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Folder holding the level files 001.json, 002.json … (default: "levels" next to the executable, else up from the current folder to the repository's root).</summary>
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

    /// <summary>Each level opens with the introduction cards of the mechanics the player meets for the first time, as the desktop game does; bots, replays and tests leave it off.</summary>
    public bool IntroCards { get; init; }

    /// <summary>Gives the screens outside the levels their music and the buttons their click, as the desktop game does; tests ask for it.</summary>
    public bool InterfaceSounds { get; init; }
}
