using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Levels;

/// <summary>
/// Keeps the whole board in view and centred, whatever the screen's shape: the visible height
/// follows the board's height or, on a screen too narrow for it, the board's width. On a turning view
/// the zoom follows the turn: the board is framed by the extent it has at the view's angle, so standing
/// straight it is as large as the same board on a view that never turns.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>The board's box in world units.</summary>
    public Bounds2 board;

    /// <summary>The corners of every tile's box in world units (empty: the corners of <see cref="board"/>).</summary>
    public Vector2[] corners = [];

    /// <summary>The view is this much larger than the board, leaving a rim around it.</summary>
    public float margin = 1.1f;

    /// <summary>Set while the level rules zoom the camera from their screen table; the framing then only centres.</summary>
    public bool sizedByRules;

    /// <summary>Interface canvas units kept clear of the board at the top and at the bottom of the screen.</summary>
    public float interfaceBand;

    /// <summary>The camera's zoom while the view stands straight, by the framing or by the level rules.</summary>
    public float zoom;
    /// <summary>Interface canvas units kept clear of the board at the left and at the right of the screen.</summary>
    public float sideBand;

    private int fittedWidth;
    private int fittedHeight;
    private float fittedAngle;

    /// <summary>
    /// The box around a board's tiles, relative to the game manager's object: a hexagonal tile is
    /// 1.156 cells wide, and a board of one column is not centred on the object.
    /// </summary>
    public static Bounds2 extent(BoardType type, int width, int height, float size)
    {
        var all = tileCorners(type, width, height, size);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in all)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Bounds2((min + max) / 2, max - min);
    }

    /// <summary>The four corners of every tile's box, relative to the game manager's object.</summary>
    public static Vector2[] tileCorners(BoardType type, int width, int height, float size)
    {
        var half = type == BoardType.Hexagon ? new Vector2(0.578f * size, 0.5f * size) : new Vector2(0.5f * size);
        var corners = new Vector2[width * height * 4];
        var i = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var p = Board.gridPosition(type, width, height, size, x, y);
                var c = new Vector2(p.X, p.Y);
                corners[i++] = c + half;
                corners[i++] = c - half;
                corners[i++] = c + new Vector2(half.X, -half.Y);
                corners[i++] = c + new Vector2(-half.X, half.Y);
            }
        }
        return corners;
    }

    /// <summary>Centres the camera on the board and sizes it for the screen as it is now.</summary>
    public void fit()
    {
        var screen = Engine.Screen;
        transform.position = new Vector3(board.Center, transform.position.Z);
        fittedWidth = screen.width;
        fittedHeight = screen.height;
        var (free, freeWide, aspect) = room();
        if (!sizedByRules) zoom = Math.Max(board.Size.Y / free, board.Size.X * aspect / freeWide) / 2 * margin;
        turn();
    }

    /// <summary>
    /// Sizes the camera for the view's angle as it is now. The turned board may fill as much of the view's width
    /// and height as the straight one does, or as the framing's own rim and bands leave where that is more; the
    /// zoom grows only as far as that needs, and never drops below the straight zoom.
    /// </summary>
    public void turn()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        fittedAngle = transform.eulerAngles.Z;
        if (fittedAngle == 0 || zoom <= 0)
        {
            camera.orthographicSize = zoom;
            return;
        }
        var (free, freeWide, aspect) = room();
        // Shares of the view's width and height the straight board takes at the straight zoom.
        var wide = Math.Max(board.Size.X * aspect / (2 * zoom), freeWide / margin);
        var tall = Math.Max(board.Size.Y / (2 * zoom), free / margin);
        var turned = turnedSize(fittedAngle);
        camera.orthographicSize = Math.Max(zoom, Math.Max(turned.X * aspect / (2 * wide), turned.Y / (2 * tall)));
    }

    // The shares of the screen's height and width left between the interface bands (each kept above a third),
    // and the screen's height over its width.
    private (float free, float freeWide, float aspect) room()
    {
        var screen = Engine.Screen;
        var aspect = screen.height / (float)screen.width;
        var scale = MathF.Min(screen.width / Canvas.referenceResolution.X, screen.height / Canvas.referenceResolution.Y);
        var free = MathF.Max(1f / 3, 1 - 2 * interfaceBand / (screen.height / scale));
        var freeWide = MathF.Max(1f / 3, 1 - 2 * sideBand / (screen.width / scale));
        return (free, freeWide, aspect);
    }

    // Twice the farthest a tile corner lies from the board's centre along the view's two axes.
    private Vector2 turnedSize(float degrees)
    {
        if (corners.Length == 0) return board.Size;
        var a = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        var reach = Vector2.Zero;
        foreach (var corner in corners)
        {
            var d = corner - board.Center;
            reach = Vector2.Max(reach, new Vector2(MathF.Abs(d.X * cos - d.Y * sin), MathF.Abs(d.X * sin + d.Y * cos)));
        }
        return reach * 2;
    }

    protected override void Update()
    {
        if (Engine.Screen.width != fittedWidth || Engine.Screen.height != fittedHeight) fit();
        else if (transform.eulerAngles.Z != fittedAngle) turn();
    }
}
