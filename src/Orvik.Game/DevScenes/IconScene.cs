using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Game.DevScenes;

/// <summary>The game's icon, "Icon": one emerald filling a square window, drawn as the board draws its pieces.</summary>
public static class IconScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Icon";

    // The emerald's outline reaches 0.455 from its centre; this leaves room for its shadow.
    private const float Fill = 1.04f;

    /// <summary>Registers the scene.</summary>
    public static void Register(Engine engine) =>
        engine.Scenes.Register(new SceneEntry(Name, -1, _ => Build()));

    private static void Build()
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 0.5f;
        camera.backgroundColor = Color.Clear;
        var gem = new GameObject("Emerald");
        gem.transform.localScale = new Vector3(Fill, Fill, 1);
        gem.AddComponent<Renderer>().look = GemLooks.Build("icon")[2];
    }
}
