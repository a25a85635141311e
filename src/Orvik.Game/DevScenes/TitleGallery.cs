using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Game.Progress;

namespace Orvik.Game.DevScenes;

/// <summary>A developer scene for screenshots: "Gallery Worlds", the title screen with its list of worlds open.</summary>
public static class TitleGallery
{
    /// <summary>The scene's name.</summary>
    public const string Worlds = "Gallery Worlds";

    /// <summary>Registers the scene.</summary>
    public static void Register(Engine engine) =>
        engine.Scenes.Register(new SceneEntry(Worlds, -1, _ =>
        {
            TitleScene.Build(engine);
            new GameObject("Gallery Opener").AddComponent<WorldListOpener>();
        }));

    private sealed class WorldListOpener : Component
    {
        protected override void Start() => GameObject.FindObjectOfType<StartGame>()?.Play_Button();
    }
}
