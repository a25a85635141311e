using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Looks;

/// <summary>
/// How a world looks behind its levels: the world's own scenery, calmed under a veil of the world's dark
/// tone so the pieces stay the brightest thing on the screen, and board tiles tinted towards that tone.
/// </summary>
public static class LevelLooks
{
    // Deep tones, one per world: dark enough that every piece and panel reads over them.
    private static readonly Color[] Tones =
    [
        new(24, 64, 60),
        new(30, 58, 96),
        new(86, 54, 24),
        new(66, 38, 84),
        new(40, 66, 108),
        new(36, 22, 68),
    ];

    // How far the tiles' own navy moves towards the world's tone, and how much of the scenery the veil hides.
    private const float tileShift = 0.55f;
    private const float veilOpacity = 0.62f;

    /// <summary>The deep tone of world <paramref name="world"/> (1 to 6).</summary>
    public static Color Tone(int world) => Tones[Math.Clamp(world, 1, WorldBackdrops.Count) - 1];

    /// <summary>The veil laid over the scenery of world <paramref name="world"/>.</summary>
    public static Color Veil(int world) => ShapeKit.Darken(Tone(world), 0.45f).WithAlpha(veilOpacity);

    /// <summary><paramref name="looks"/> with every colour moved towards the tone of world <paramref name="world"/>; alpha kept.</summary>
    public static IReadOnlyList<Look> Tinted(IReadOnlyList<Look> looks, int world)
    {
        var tone = Tone(world);
        return looks.Select(look => new Look(look.Name, look.Shapes.Select(s => s with { Color = Color.Lerp(s.Color, tone with { A = s.Color.A }, tileShift) }).ToList())).ToList();
    }
}

/// <summary>
/// A world's scenery filling the camera's view behind the board, below every board layer. It is drawn in
/// canvas units, so hills and stars keep the sizes they have on the title and the maps, and it is made
/// again only when the view changes size.
/// </summary>
public sealed class LevelBackdrop : Component
{
    /// <summary>Below the tiles, the lowest board band.</summary>
    public const int Depth = DepthBands.Tiles - 10;

    private Renderer? picture;
    private Camera? view;
    private (int width, int height, float size) made;

    /// <summary>The world shown, 1 to 6.</summary>
    public int world = 1;

    /// <summary>Puts world <paramref name="world"/>'s scenery behind everything <paramref name="camera"/> sees.</summary>
    public static LevelBackdrop Create(Camera camera, int world)
    {
        var obj = new GameObject("Level Backdrop", camera.gameObject);
        // The camera looks along +z from z = −100: the scenery sits on the board's plane.
        obj.transform.localPosition = new Vector3(0, 0, -camera.transform.position.Z);
        var backdrop = obj.AddComponent<LevelBackdrop>();
        backdrop.world = world;
        backdrop.view = camera;
        backdrop.picture = obj.AddComponent<Renderer>();
        backdrop.picture.depth = Depth;
        backdrop.refresh();
        return backdrop;
    }

    protected override void Update() => refresh();

    private void refresh()
    {
        if (view == null || picture == null) return;
        var screen = Engine.Screen;
        var now = (screen.width, screen.height, view.orthographicSize);
        if (now == made && picture.look != null) return;
        made = now;
        var scale = MathF.Min(screen.width / Canvas.referenceResolution.X, screen.height / Canvas.referenceResolution.Y);
        var area = new Vector2(screen.width, screen.height) / scale;
        // A twentieth wider on each side, so the camera's shake never uncovers an edge.
        area *= 1.1f;
        var rect = new Rect(-area.X / 2, -area.Y / 2, area.X, area.Y);
        var shapes = WorldBackdrops.Shapes(world, rect);
        shapes.Add(new RectShape(Vector2.Zero, area, 0, LevelLooks.Veil(world)));
        picture.look = new Look($"backdrop {world}", shapes);
        var unitsPerCanvasUnit = 2 * view.orthographicSize / (screen.height / scale);
        transform.localScale = new Vector3(unitsPerCanvasUnit, unitsPerCanvasUnit, 1);
    }
}
