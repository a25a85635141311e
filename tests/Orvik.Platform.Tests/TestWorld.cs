using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Platform.Tests;

/// <summary>A fresh engine with one empty scene, stepped at a fixed frame rate.</summary>
internal sealed class TestWorld
{
    public TestWorld(int fps = 60, int seed = 1, IKeyValueStore? store = null)
    {
        Fps = fps;
        Engine = new Engine(new EngineOptions { Seed = seed, Log = new Log(console: false), Store = store });
        Engine.Scenes.Register(new SceneEntry("Test", 1, _ => { }));
        Engine.Scenes.LoadNow(new SceneEntry("Test", 1, _ => { }));
    }

    public Engine Engine { get; }

    public int Fps { get; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Step(1.0 / Fps);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds)
    {
        var target = Engine.Clock.Now + seconds - 1e-9;
        while (Engine.Clock.Now < target) Engine.Step(1.0 / Fps);
    }
}
