using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Hosting;

/// <summary>A small scene drawn entirely through the engine: shapes at several depths, text, a tween.</summary>
public static class DemoScene
{
    /// <summary>Builds the demo objects in the active scene.</summary>
    public static void Build(Engine engine)
    {
        var cam = new GameObject("Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().orthographicSize = 8;

        var gem = new GameObject("Gem");
        var r = gem.AddComponent<Renderer>();
        r.look = new Look("demo gem", new Shape[] { new CircleShape(Vector2.Zero, 1.5f, new Color(230, 70, 90)) });
        r.depth = 1;
        engine.Tweens.MoveLocal(gem, new Vector3(0, 3, 0), 1.5f).SetLoopPingPong();
    }
}
