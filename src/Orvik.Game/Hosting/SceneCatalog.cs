using Orvik.Platform;
using Orvik.Platform.Objects;

namespace Orvik.Hosting;

/// <summary>Registers every scene of the game with the engine.</summary>
public static class SceneCatalog
{
    /// <summary>The scene shown until the game's own scenes exist.</summary>
    public const string Demo = "Demo";

    /// <summary>Registers the scenes.</summary>
    public static void RegisterAll(Engine engine, HostOptions options)
    {
        _ = options;
        engine.Scenes.Register(new SceneEntry(Demo, 0, _ => DemoScene.Build(engine)));
        engine.Scenes.Register(new SceneEntry(LookGallery.Looks, -1, _ => LookGallery.BuildLooks(engine)));
        engine.Scenes.Register(new SceneEntry(LookGallery.Effects, -1, _ => LookGallery.BuildEffects(engine)));
    }
}
