using System.Numerics;
using System.Runtime.InteropServices;
using Orvik.Platform.Drawing;
using Raylib_cs;
using Color = Orvik.Platform.Drawing.Color;

namespace Orvik.Desktop.Drawing;

/// <summary>
/// Drawing for a software rasteriser, which pays for every pixel: the picture is kept in a texture, and
/// each frame only the screen tiles whose items changed (moved, recoloured, added, gone) are drawn again.
/// The texture is then copied to the window.
/// </summary>
internal sealed class PartialRedraw : IDisposable
{
    private const int Tile = 32;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Rasterizer rasterizer;
    private readonly List<Bounds2> boxes = new();
    private RenderTexture2D canvas;
    private int columns;
    private int rows;
    private ulong[] shown = [];
    private ulong[] next = [];
    private bool[] done = [];

    public PartialRedraw(Rasterizer rasterizer) => this.rasterizer = rasterizer;

    /// <summary>Screen tiles drawn again in the last frame, and all tiles.</summary>
    public (int Redrawn, int Tiles) LastFrame { get; private set; }

    public void Draw(DrawList list, int width, int height)
    {
        var fresh = Fit(width, height);
        var items = list.Items;
        boxes.Clear();
        Array.Fill(next, Seed(list.Background));
        for (var i = 0; i < items.Count; i++)
        {
            var box = rasterizer.ScreenBox(items[i]);
            boxes.Add(box);
            if (box.Size.X <= 0 || box.Size.Y <= 0) continue;
            var hash = Hash(items[i]);
            int x0 = Math.Max(0, (int)(box.Min.X / Tile)), x1 = Math.Min(columns - 1, (int)(box.Max.X / Tile));
            int y0 = Math.Max(0, (int)(box.Min.Y / Tile)), y1 = Math.Min(rows - 1, (int)(box.Max.Y / Tile));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    next[y * columns + x] = (next[y * columns + x] ^ hash) * 0x100000001B3UL;
        }

        Raylib.BeginTextureMode(canvas);
        var redrawn = 0;
        // Runs of changed tiles along a row, grown downwards while the rows below change over the same run.
        Array.Clear(done);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                if (done[y * columns + x] || !(fresh || Changed(y * columns + x))) continue;
                var x1 = x;
                while (x1 + 1 < columns && !done[y * columns + x1 + 1] && (fresh || Changed(y * columns + x1 + 1))) x1++;
                var y1 = y;
                while (y1 + 1 < rows && RunChanged(y1 + 1, x, x1, fresh)) y1++;
                for (var yy = y; yy <= y1; yy++)
                    for (var xx = x; xx <= x1; xx++)
                        done[yy * columns + xx] = true;
                redrawn += (x1 - x + 1) * (y1 - y + 1);
                var min = new Vector2(x * Tile, y * Tile);
                var max = Vector2.Min(new Vector2((x1 + 1) * Tile, (y1 + 1) * Tile), new Vector2(width, height));
                rasterizer.Draw(list, boxes, new Bounds2((min + max) / 2, max - min));
            }
        }
        Raylib.EndTextureMode();
        (shown, next) = (next, shown);
        LastFrame = (redrawn, next.Length);

        // The copy is a plain block transfer, far cheaper for a software rasteriser than drawing a textured quad.
        Rlgl.BindFramebuffer(ReadFramebuffer, canvas.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // The binding declares this call without its parameters, so it is declared here as the library has it.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
    }

    private bool Changed(int tile) => next[tile] != shown[tile];

    private bool RunChanged(int y, int x0, int x1, bool fresh)
    {
        for (var x = x0; x <= x1; x++)
            if (done[y * columns + x] || !(fresh || Changed(y * columns + x))) return false;
        return true;
    }

    // A new texture for a new window size; true when everything must be drawn.
    private bool Fit(int width, int height)
    {
        if (canvas.Id != 0 && canvas.Texture.Width == width && canvas.Texture.Height == height) return false;
        if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
        canvas = Raylib.LoadRenderTexture(width, height);
        columns = (width + Tile - 1) / Tile;
        rows = (height + Tile - 1) / Tile;
        shown = new ulong[columns * rows];
        next = new ulong[columns * rows];
        done = new bool[columns * rows];
        return true;
    }

    private static ulong Seed(Color background) => 0xCBF29CE484222325UL ^ ((ulong)background.R << 24 | (ulong)background.G << 16 | (ulong)background.B << 8 | background.A);

    // What the item draws and where: the shape's value, its matrix, tint and clip.
    private static ulong Hash(in DrawItem item)
    {
        var m = item.ToScreen;
        var h = (ulong)(uint)item.Shape.GetHashCode();
        h = Mix(h, m.M11, m.M12);
        h = Mix(h, m.M21, m.M22);
        h = Mix(h, m.M31, m.M32);
        h = (h ^ ((ulong)item.Tint.R << 24 | (ulong)item.Tint.G << 16 | (ulong)item.Tint.B << 8 | item.Tint.A)) * 0x100000001B3UL;
        if (item.Clip is Bounds2 c)
        {
            h = Mix(h, c.Center.X, c.Center.Y);
            h = Mix(h, c.Size.X, c.Size.Y);
        }
        return h;
    }

    private static ulong Mix(ulong h, float a, float b) =>
        (h ^ ((ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32 | (uint)BitConverter.SingleToInt32Bits(b))) * 0x100000001B3UL;
}
