using System.Numerics;

namespace Orvik.Platform.Drawing;

/// <summary>
/// Tells which square tiles of a kept picture must be drawn again: each tile remembers a hash of
/// everything drawn over it (each item's shape, matrix, tint and clip, and the background), and a
/// tile whose hash differs from the one it was last drawn with has changed.
/// </summary>
public sealed class TileGrid
{
    // A hash no drawn tile gets: a forgotten tile is drawn again whatever covers it.
    private const ulong Forgotten = 0;

    private readonly int tile;
    private ulong[] shown = [];
    private ulong[] next = [];
    private bool[] done = [];
    private bool[] kept = [];

    /// <summary>A grid of tiles <paramref name="tile"/> pixels wide.</summary>
    public TileGrid(int tile) => this.tile = tile;

    /// <summary>Width of the picture in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the picture in pixels.</summary>
    public int Height { get; private set; }

    private int Columns => (Width + tile - 1) / tile;

    private int Rows => (Height + tile - 1) / tile;

    /// <summary>Fits the grid to a picture size; true when the size changed, so that every tile is drawn again.</summary>
    public bool Fit(int width, int height)
    {
        if (width == Width && height == Height) return false;
        Width = width;
        Height = height;
        shown = new ulong[Columns * Rows];
        next = new ulong[Columns * Rows];
        done = new bool[Columns * Rows];
        kept = new bool[Columns * Rows];
        Array.Fill(shown, Forgotten);
        return true;
    }

    /// <summary>Starts a frame drawn over <paramref name="background"/>.</summary>
    public void Begin(Color background) =>
        Array.Fill(next, 0xCBF29CE484222325UL ^ ((ulong)background.R << 24 | (ulong)background.G << 16 | (ulong)background.B << 8 | background.A));

    /// <summary>
    /// Counts an item into the tiles its pixel box meets. Tiles an item <paramref name="kept"/> meets are
    /// handed back apart by <see cref="Regions"/>: the caller fills them from elsewhere this frame.
    /// </summary>
    public void Add(in DrawItem item, Bounds2 box, bool kept = false)
    {
        if (box.Size.X <= 0 || box.Size.Y <= 0) return;
        if (!Span(box, out var x0, out var y0, out var x1, out var y1)) return;
        var hash = Hash(item);
        var columns = Columns;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                next[y * columns + x] = (next[y * columns + x] ^ hash) * 0x100000001B3UL;
                if (kept) this.kept[y * columns + x] = true;
            }
    }

    /// <summary>
    /// Ends the frame: fills <paramref name="changed"/> with pixel boxes that together cover every changed tile
    /// (every tile when <paramref name="all"/>) and <paramref name="keptRegions"/> with boxes that cover the kept
    /// tiles, which are left out of the changed ones. Returns how many tiles the boxes cover. What was counted
    /// is then taken as shown, but for the kept tiles: those are drawn again once nothing keeps them.
    /// </summary>
    public int Regions(List<Bounds2> changed, List<Bounds2>? keptRegions = null, bool all = false, bool keptExact = false)
    {
        changed.Clear();
        keptRegions?.Clear();
        Array.Clear(done);
        var count = 0;
        if (keptRegions != null) count += Runs(keptRegions, keptOnly: true, all, keptExact);
        count += Runs(changed, keptOnly: false, all, keptExact);
        (shown, next) = (next, shown);
        if (!keptExact)
            for (var at = 0; at < kept.Length; at++)
                if (kept[at]) shown[at] = Forgotten;
        Array.Clear(kept);
        return count;
    }

    // Runs of due tiles along a row, grown downwards while the rows below are due over the same run.
    private int Runs(List<Bounds2> regions, bool keptOnly, bool all, bool keptExact)
    {
        var columns = Columns;
        var rows = Rows;
        var count = 0;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                if (!Due(y * columns + x, keptOnly, all, keptExact)) continue;
                var x1 = x;
                while (x1 + 1 < columns && Due(y * columns + x1 + 1, keptOnly, all, keptExact)) x1++;
                var y1 = y;
                while (y1 + 1 < rows && RunDue(y1 + 1, x, x1, keptOnly, all, keptExact)) y1++;
                for (var yy = y; yy <= y1; yy++)
                    for (var xx = x; xx <= x1; xx++)
                        done[yy * columns + xx] = true;
                count += (x1 - x + 1) * (y1 - y + 1);
                regions.Add(Box(x, y, x1, y1));
            }
        }
        return count;
    }

    // Kept tiles filled exactly are filled only where they changed; others wherever something keeps them.
    private bool Due(int at, bool keptOnly, bool all, bool keptExact)
    {
        if (done[at]) return false;
        var changed = all || next[at] != shown[at] || shown[at] == Forgotten;
        return keptOnly ? kept[at] && (changed || !keptExact) : changed;
    }

    private bool RunDue(int y, int x0, int x1, bool keptOnly, bool all, bool keptExact)
    {
        for (var x = x0; x <= x1; x++)
            if (!Due(y * Columns + x, keptOnly, all, keptExact)) return false;
        return true;
    }

    private Bounds2 Box(int x0, int y0, int x1, int y1)
    {
        var min = new Vector2(x0 * tile, y0 * tile);
        var max = Vector2.Min(new Vector2((x1 + 1) * tile, (y1 + 1) * tile), new Vector2(Width, Height));
        return new Bounds2((min + max) / 2, max - min);
    }

    // The tiles a pixel box meets, clamped to the grid; false when it meets none.
    private bool Span(Bounds2 box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(box.Min.X / tile));
        y0 = Math.Max(0, (int)MathF.Floor(box.Min.Y / tile));
        x1 = Math.Min(Columns - 1, (int)MathF.Floor(box.Max.X / tile));
        y1 = Math.Min(Rows - 1, (int)MathF.Floor(box.Max.Y / tile));
        return x0 <= x1 && y0 <= y1;
    }

    /// <summary>A hash of what the item draws and where: the shape's value, its matrix, tint and clip.</summary>
    public static ulong Hash(in DrawItem item)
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
