using Orvik.Game.Hosting;

namespace Orvik.Game.Replay;

/// <summary>Plays an <see cref="InputTimeline"/> on a host made from its options, one fixed frame at a time.</summary>
public sealed class TimelinePlayer
{
    private readonly InputTimeline timeline;
    private int next;

    /// <summary>Plays <paramref name="timeline"/> on <paramref name="host"/>, which has not run a frame yet.</summary>
    public TimelinePlayer(InputTimeline timeline, GameHost host)
    {
        if (host.Options.FrameRate != timeline.FrameRate || host.Options.Seed != timeline.Seed)
            throw new ArgumentException("the host's frame rate and seed must be the timeline's", nameof(host));
        this.timeline = timeline;
        Host = host;
    }

    /// <summary>The host the timeline plays on.</summary>
    public GameHost Host { get; }

    /// <summary>True once every frame of the timeline has run.</summary>
    public bool Done => Host.Engine.Clock.FrameCount >= timeline.Frames;

    /// <summary>Hands the next frame's inputs to the host; the caller then runs the frame with <see cref="GameHost.Step"/>.</summary>
    public void QueueNextFrame()
    {
        var frame = Host.Engine.Clock.FrameCount + 1;
        var inputs = timeline.Inputs;
        while (next < inputs.Count && inputs[next].Frame <= frame) Host.Queue(inputs[next++]);
    }

    /// <summary>Queues the next frame's inputs and runs it.</summary>
    public void Step()
    {
        QueueNextFrame();
        Host.Step();
    }

    /// <summary>Plays the whole timeline headless; returns the board fingerprints it gave.</summary>
    public static IReadOnlyList<string> PlayHeadless(InputTimeline timeline, HostOptions? others = null)
    {
        var host = GameHost.Headless(timeline.HostOptions(others));
        var watch = FingerprintWatch.On(host);
        var player = new TimelinePlayer(timeline, host);
        while (!player.Done) player.Step();
        return watch.Lines;
    }
}
