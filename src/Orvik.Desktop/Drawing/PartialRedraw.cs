using System.Numerics;
using System.Runtime.InteropServices;
using Orvik.Platform.Drawing;
using Raylib_cs;

namespace Orvik.Desktop.Drawing;

/// <summary>
/// Drawing for a software rasteriser, which pays for every pixel: the picture is kept in a texture, and
/// each frame only the screen tiles whose items changed (moved, recoloured, added, gone) are drawn again.
/// What changed in the texture is then copied to the window: a software rasteriser keeps the window's back
/// buffer as it was after showing it (it is one buffer, copied to the screen), so the rest of the last picture
/// still stands there, and a frame where nothing changed is shown again without any work.
/// A shaken camera moves the whole world by a few pixels each frame and would have every tile under it
/// drawn again: while the camera only moves near where it rested, the world is kept in a second, larger
/// texture as the resting camera sees it (again redrawn tile by tile), copied into the picture shifted by
/// the camera's move in whole pixels, and only the interface is drawn over it. Once the camera is back,
/// or stops elsewhere, the shifted tiles are drawn again exactly.
/// Bursts, rings and falling pieces change a third of the screen at a time while the cells and pieces
/// under them stay: the world's depths below the lowest one that changed are kept in a texture of their
/// own, and a changed tile takes them from there and draws only what lies over them.
/// </summary>
internal sealed class PartialRedraw : IDisposable
{
    private const int Tile = 32;

    // How far beyond each edge the world texture reaches: farther than a shake moves the camera.
    private const int Margin = 32;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Rasterizer rasterizer;
    private readonly TiledTexture screen;
    private readonly TiledTexture world;
    private readonly DrawList anchored = new();
    private List<(int Depth, ulong Hash, int Start)> depths = new();
    private List<(int Depth, ulong Hash, int Start)> lastDepths = new();
    private Matrix3x2? lastView;
    private Matrix3x2? rest;
    private (int Width, int Height) copiedTo;

    public PartialRedraw(Rasterizer rasterizer)
    {
        this.rasterizer = rasterizer;
        screen = new TiledTexture(rasterizer, new TiledTexture(rasterizer));
        world = new TiledTexture(rasterizer, new TiledTexture(rasterizer));
    }

    /// <summary>Screen tiles drawn again in the last frame, and all tiles.</summary>
    public (int Redrawn, int Tiles) LastFrame { get; private set; }

    public void Draw(DrawList list, int width, int height)
    {
        var fresh = screen.Fit(width, height);
        var shift = Follow(list, fresh);
        var split = StillPart(list);
        var redrawn = shift is Vector2 by ? Shaken(list, by, split, width, height) : screen.DrawLayered(list, split, fresh);
        LastFrame = (redrawn, screen.Tiles);

        // The copy is a plain block transfer, far cheaper for a software rasteriser than drawing a textured quad.
        var window = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (fresh || window != copiedTo || window != (width, height))
            Copy(screen.Texture, 0, 0, 0, width, height, 0, 0, window.Item1, window.Item2);
        else
            screen.CopyWrittenTo(0);
        copiedTo = window;
    }

    public void Dispose()
    {
        screen.Dispose();
        world.Dispose();
    }

    // The camera's move from where it rested, in whole pixels, while the world is drawn shifted; null when it is drawn directly.
    private Vector2? Follow(DrawList list, bool fresh)
    {
        var view = list.View;
        var last = lastView;
        lastView = list.WorldCount > 0 ? view : null;
        if (fresh || list.WorldCount == 0 || last == null)
        {
            rest = null;
            return null;
        }
        // A camera that stopped, here or back at rest, is drawn directly again.
        if (rest is Matrix3x2 anchor && (view == anchor || view == last)) rest = null;
        else if (rest == null && view != last) rest = last;
        if (rest is not Matrix3x2 from) return null;
        if (DrawList.Shift(from, view) is Vector2 by && MathF.Abs(MathF.Round(by.X)) <= Margin && MathF.Abs(MathF.Round(by.Y)) <= Margin)
            return new Vector2(MathF.Round(by.X), MathF.Round(by.Y));
        rest = null;
        return null;
    }

    private int Shaken(DrawList list, Vector2 by, int split, int width, int height)
    {
        // The world as the resting camera saw it, drawn into the larger texture, its corner Margin pixels out.
        var worldFresh = world.Fit(width + 2 * Margin, height + 2 * Margin);
        list.WorldThrough(rest!.Value * Matrix3x2.CreateTranslation(Margin, Margin), anchored);
        world.DrawLayered(anchored, split, worldFresh);
        // The tiles the world meets take the world texture, shifted; the interface is drawn over them.
        return screen.Draw(list, false, world, Margin - (int)by.X, Margin - (int)by.Y);
    }

    // How many of the world's first items stay as they were: the depths below the lowest one whose items
    // changed since the last frame (a burst over the board leaves the pieces and cells under it as they were).
    private int StillPart(DrawList list)
    {
        (lastDepths, depths) = (depths, lastDepths);
        depths.Clear();
        var items = list.Items;
        var depth = list.WorldDepths;
        for (var i = 0; i < list.WorldCount; i++)
        {
            // Where the item lies in the world: a moving camera changes nothing here.
            var hash = (ulong)i * 0x100000001B3UL ^ TileGrid.Hash(items[i] with { ToScreen = list.ToWorld[i] });
            if (depths.Count > 0 && depths[^1].Depth == depth[i])
                depths[^1] = (depth[i], (depths[^1].Hash ^ hash) * 0x100000001B3UL, depths[^1].Start);
            else depths.Add((depth[i], hash, i));
        }
        if (lastDepths.Count == 0) return 0;
        for (var k = 0; k < depths.Count; k++)
            if (k >= lastDepths.Count || depths[k].Depth != lastDepths[k].Depth || depths[k].Hash != lastDepths[k].Hash) return depths[k].Start;
        return list.WorldCount;
    }

    // Copies the box from corner (x0, y0) to corner (x1, y1) of one framebuffer to a box of the other (rows from the bottom).
    private static void Copy(RenderTexture2D from, uint to, int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // The binding declares this call without its parameters, so it is declared here as the library has it
    // (its "width" and "height" go to the graphics library as the far corner).
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>A picture kept in a texture with the tiles that tell what changed.</summary>
    private sealed class TiledTexture : IDisposable
    {
        private readonly Rasterizer rasterizer;
        private readonly TileGrid tiles = new(Tile);
        private readonly List<Bounds2> boxes = new();
        private readonly List<Bounds2> regions = new();
        private readonly List<Bounds2> kept = new();

        // The world's still part, kept apart so that the tiles where something moved over it need not draw it again.
        private readonly TiledTexture? under;
        private readonly DrawList still = new();

        public TiledTexture(Rasterizer rasterizer, TiledTexture? under = null)
        {
            this.rasterizer = rasterizer;
            this.under = under;
        }

        public RenderTexture2D Texture { get; private set; }

        public int Height => tiles.Height;

        public int Tiles => (tiles.Width + Tile - 1) / Tile * ((tiles.Height + Tile - 1) / Tile);

        // A new texture for a new size; true when everything must be drawn.
        public bool Fit(int width, int height)
        {
            if (!tiles.Fit(width, height) && Texture.Id != 0) return false;
            if (Texture.Id != 0) Raylib.UnloadRenderTexture(Texture);
            Texture = Raylib.LoadRenderTexture(width, height);
            return true;
        }

        // Draws the changed tiles again; returns how many. The first items, up to the split, are kept in the texture
        // under this one, drawn again only where they changed; the tiles where anything changed take them from there,
        // exactly as drawn, and only the items after them are drawn on those tiles.
        public int DrawLayered(DrawList list, int split, bool all)
        {
            if (split == 0 || under == null) return Draw(list, all);
            var underFresh = under.Fit(tiles.Width, tiles.Height);
            list.WorldThrough(list.View, still, split);
            under.Draw(still, underFresh);
            return Draw(list, all, under, 0, 0, split, keptExact: true);
        }

        // Draws the changed tiles again; returns how many. With a source, the tiles the first items (the world's,
        // unless fewer are named) meet are copied from it instead (from dx, dy pixels further right and down) and only
        // the items after those are drawn over them: all of those tiles, or only the changed ones when the copy is exact.
        public int Draw(DrawList list, bool all, TiledTexture? source = null, int dx = 0, int dy = 0, int? below = null, bool keptExact = false)
        {
            var keptBelow = below ?? list.WorldCount;
            var items = list.Items;
            boxes.Clear();
            tiles.Begin(list.Background);
            for (var i = 0; i < items.Count; i++)
            {
                var box = rasterizer.ScreenBox(items[i]);
                boxes.Add(box);
                tiles.Add(items[i], box, source != null && i < keptBelow);
            }
            var redrawn = tiles.Regions(regions, source == null ? null : kept, all, keptExact);
            if (source == null) kept.Clear();
            if (regions.Count == 0 && kept.Count == 0) return redrawn;
            if (source != null)
                foreach (var k in kept) CopyFrom(source, k, dx, dy);
            Raylib.BeginTextureMode(Texture);
            if (source != null)
                foreach (var k in kept) rasterizer.Draw(list, boxes, k, keptBelow, clear: false);
            foreach (var region in regions) rasterizer.Draw(list, boxes, region);
            Raylib.EndTextureMode();
            return redrawn;
        }

        private void CopyFrom(TiledTexture source, Bounds2 box, int dx, int dy)
        {
            int x0 = (int)box.Min.X, y0 = (int)box.Min.Y, x1 = (int)box.Max.X, y1 = (int)box.Max.Y;
            // Framebuffer rows count from the bottom.
            int h = Height, sh = source.Height;
            Copy(source.Texture, Texture.Id, x0 + dx, sh - (y1 + dy), x1 + dx, sh - (y0 + dy), x0, h - y1, x1, h - y0);
        }

        // Copies what the last Draw wrote to the same place of a framebuffer of the same size.
        public void CopyWrittenTo(uint target)
        {
            foreach (var box in regions) CopyTo(target, box);
            foreach (var box in kept) CopyTo(target, box);
        }

        private void CopyTo(uint target, Bounds2 box)
        {
            int x0 = (int)box.Min.X, y0 = (int)box.Min.Y, x1 = (int)box.Max.X, y1 = (int)box.Max.Y, h = Height;
            Copy(Texture, target, x0, h - y1, x1, h - y0, x0, h - y1, x1, h - y0);
        }

        public void Dispose()
        {
            if (Texture.Id != 0) Raylib.UnloadRenderTexture(Texture);
            under?.Dispose();
        }
    }
}
