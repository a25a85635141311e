using System.Numerics;
using Orvik.BoardModel;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Levels;

/// <summary>
/// Keeps the whole board in view and centred, whatever the screen's shape: the visible height
/// follows the board's height or, on a screen too narrow for it, the board's width.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>The board's box in world units.</summary>
    public Bounds2 board;

    /// <summary>The view is this much larger than the board, leaving a rim around it.</summary>
    public float margin = 1.1f;

    /// <summary>Set while the level rules zoom the camera from their screen table; the framing then only centres.</summary>
    public bool sizedByRules;

    /// <summary>Interface canvas units kept clear of the board at the top and at the bottom of the screen.</summary>
    public float interfaceBand;

    /// <summary>Interface canvas units kept clear of the board at the left and at the right of the screen.</summary>
    public float sideBand;

    private int fittedWidth;
    private int fittedHeight;

    /// <summary>
    /// The box around a board's tiles, relative to the game manager's object: a hexagonal tile is
    /// 1.156 cells wide, and a board of one column is not centred on the object.
    /// </summary>
    public static Bounds2 extent(BoardType type, int width, int height, float size)
    {
        var half = type == BoardType.Hexagon ? new Vector2(0.578f * size, 0.5f * size) : new Vector2(0.5f * size);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var p = Board.gridPosition(type, width, height, size, x, y);
                min = Vector2.Min(min, new Vector2(p.X, p.Y) - half);
                max = Vector2.Max(max, new Vector2(p.X, p.Y) + half);
            }
        }
        return new Bounds2((min + max) / 2, max - min);
    }

    /// <summary>Centres the camera on the board and sizes it for the screen as it is now.</summary>
    public void fit()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        var screen = Engine.Screen;
        var aspect = screen.height / (float)screen.width;
        // The shares of the screen's height and width left between the bands (each kept above a third).
        var scale = MathF.Min(screen.width / Canvas.referenceResolution.X, screen.height / Canvas.referenceResolution.Y);
        var free = MathF.Max(1f / 3, 1 - 2 * interfaceBand / (screen.height / scale));
        var freeWide = MathF.Max(1f / 3, 1 - 2 * sideBand / (screen.width / scale));
        if (!sizedByRules) camera.orthographicSize = Math.Max(board.Size.Y / free, board.Size.X * aspect / freeWide) / 2 * margin;
        transform.position = new Vector3(board.Center, transform.position.Z);
        fittedWidth = screen.width;
        fittedHeight = screen.height;
    }

    protected override void Update()
    {
        if (Engine.Screen.width != fittedWidth || Engine.Screen.height != fittedHeight) fit();
    }
}
