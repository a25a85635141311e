using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Drawing;

/// <summary>Collects what the current frame shows into a <see cref="DrawList"/>.</summary>
public sealed class FrameDrawer
{
    private readonly Engine engine;
    private readonly List<Renderer> renderers = new();
    private readonly List<IDrawLayer> layers = new();
    private readonly List<(Renderer Renderer, float Z, int Order)> visible = new();

    // Among equal depths the farther object (greater world z) is drawn first, as the pointer
    // picks the nearest one; ties keep registration order, so later objects draw over earlier ones.
    private static readonly Comparison<(Renderer Renderer, float Z, int Order)> ByDepth = static (a, b) =>
        a.Renderer.depth != b.Renderer.depth ? a.Renderer.depth.CompareTo(b.Renderer.depth)
        : a.Z != b.Z ? b.Z.CompareTo(a.Z)
        : a.Order.CompareTo(b.Order);

    internal FrameDrawer(Engine engine) => this.engine = engine;

    internal void Add(Renderer r) => renderers.Add(r);

    internal void Remove(Renderer r) => renderers.Remove(r);

    /// <summary>Adds a layer drawn over the world; among equal orders the one added last is drawn on top.</summary>
    public void AddLayer(IDrawLayer layer)
    {
        var at = layers.Count;
        while (at > 0 && layers[at - 1].DrawOrder > layer.DrawOrder) at--;
        layers.Insert(at, layer);
    }

    /// <summary>Removes a layer.</summary>
    public void RemoveLayer(IDrawLayer layer) => layers.Remove(layer);

    /// <summary>The world-to-pixel matrix of a camera for the current screen.</summary>
    public Matrix3x2 ViewMatrix(Camera cam)
    {
        var ppu = engine.Screen.height / (2f * cam.orthographicSize);
        var p = cam.transform.position;
        var roll = cam.RollDegrees * MathF.PI / 180f;
        return Matrix3x2.CreateTranslation(-p.X, -p.Y)
             * Matrix3x2.CreateRotation(-roll)
             * Matrix3x2.CreateScale(ppu, -ppu)
             * Matrix3x2.CreateTranslation(engine.Screen.width / 2f, engine.Screen.height / 2f);
    }

    /// <summary>Fills the list with this frame's picture.</summary>
    public void Collect(DrawList list)
    {
        list.Clear();
        var cam = engine.Cameras.Main;
        if (cam != null)
        {
            list.Background = cam.backgroundColor;
            list.BeginWorld(ViewMatrix(cam));
            visible.Clear();
            for (var i = 0; i < renderers.Count; i++)
                if (renderers[i].isVisible) visible.Add((renderers[i], renderers[i].transform.position.Z, i));
            visible.Sort(ByDepth);
            foreach (var (r, _, _) in visible)
            {
                var toWorld = To2D(r.transform.localToWorldMatrix);
                if (r is TextMesh t) list.AddWorld(t.Shape, toWorld, r.tint, r.depth);
                else list.AddWorld(r.look!, toWorld, r.tint, r.depth);
            }
        }
        foreach (var layer in layers) layer.Collect(list);
    }

    /// <summary>The 2D part (x, y) of a 3D local-to-world matrix.</summary>
    public static Matrix3x2 To2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
