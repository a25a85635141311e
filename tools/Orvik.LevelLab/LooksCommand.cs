using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;

namespace Orvik.LevelLab;

/// <summary>
/// "looks --out FILE.svg": every look of the look book on one sheet, each fitted to a cell the
/// way the game fits it, then a square and a hexagonal board laid out as the game places cells.
/// </summary>
internal static class LooksCommand
{
    private const float Cell = 84;

    public static int Run(string outPath)
    {
        var sheet = new SvgSheet(1200, 1640, Color.Hex("12142E"));
        var y = 40f;
        foreach (var skin in LookBook.PieceSkins)
        {
            Row(sheet, skin, LookBook.Pieces(skin), y, piece: true);
            y += 120;
        }
        Row(sheet, "tiles", [LookBook.Panel(LookBook.SquareTile, 0), LookBook.Panel(LookBook.AltSquareTile, 0), LookBook.Panel(LookBook.HexTile, 0)], y, piece: false);
        Row(sheet, "frost", LookBook.Panels("frost"), y, piece: false, firstColumn: 5);
        y += 120;
        Row(sheet, "wall", LookBook.Walls("wall"), y, piece: false);
        SquareBoard(sheet, new Vector2(330, 1235));
        HexBoard(sheet, new Vector2(900, 1235));
        sheet.Save(outPath);
        Console.WriteLine($"wrote {outPath}");
        return 0;
    }

    private static void Row(SvgSheet sheet, string title, IReadOnlyList<Look> looks, float y, bool piece, int firstColumn = 0)
    {
        for (var i = 0; i < looks.Count; i++)
        {
            var center = new Vector2(70 + (firstColumn + i) * 118, y + 50);
            if (piece) sheet.Fit(LookBook.Panel(LookBook.SquareTile, 0), center, Cell * 1.25f);
            else if (title != "tiles") sheet.Fit(LookBook.Panel(LookBook.AltSquareTile, 0), center, Cell * 1.25f);
            if (title == "frost") sheet.Fit(LookBook.Piece("gems", i), center, Cell * 0.8f * 1.25f);
            sheet.Fit(looks[i], center, piece ? Cell : Cell * 1.25f);
            sheet.Label(looks[i].Name, center + new Vector2(0, 64));
        }
    }

    /// <summary>A 7 × 7 board: checkerboard tiles, gems of six colours, specials, frost and walls.</summary>
    private static void SquareBoard(SvgSheet sheet, Vector2 origin)
    {
        const int w = 7, h = 7;
        const float size = 64;
        Vector2 At(float x, float y) => origin + new Vector2((x - w * 0.5f + 0.5f) * size, -(y - h * 0.5f + 0.5f) * size);
        var colours = Colours(w, h, 6);
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
            sheet.Fit(LookBook.Panel((x + y) % 2 == 1 ? LookBook.AltSquareTile : LookBook.SquareTile, 0), At(x, y), size);
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
        {
            var skin = (x, y) switch { (1, 5) => "lineH", (4, 4) => "lineV", (2, 2) => "bomb", (5, 1) => "five", (3, 6) => "six", _ => "gems" };
            sheet.Fit(LookBook.Piece(skin, colours[x, y]), At(x, y), size * 0.8f);
        }
        foreach (var (x, y, s) in new[] { (0, 0, 0), (1, 0, 1), (2, 0, 2), (6, 3, 0), (6, 4, 1) })
            sheet.Fit(LookBook.Panel("frost", s), At(x, y), size);
        // Vertical edge slot [x, y] lies left of cell (x, y); horizontal slot [x, y] below it (turned 90 degrees).
        foreach (var (x, y, s) in new[] { (3, 2, 0), (3, 3, 1), (3, 4, 2) })
            sheet.Fit(LookBook.Wall("wall", s), At(x - 0.5f, y), size);
        foreach (var (x, y, s) in new[] { (5, 5, 0), (6, 5, 2) })
            sheet.Fit(LookBook.Wall("wall", s), At(x, y - 0.5f), size, 90);
    }

    /// <summary>A 7 × 6 hexagonal board: columns 0.865 cells apart, odd columns half a cell lower.</summary>
    private static void HexBoard(SvgSheet sheet, Vector2 origin)
    {
        const int w = 7, h = 6;
        const float size = 64;
        Vector2 At(int x, int y) => origin + new Vector2((x - w * 0.5f + 0.5f) * 0.865f * size, -(y - h * 0.5f + (x % 2 == 0 ? 0.75f : 0.25f)) * size);
        var colours = Colours(w, h, 5);
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
            sheet.Fit(LookBook.Panel(LookBook.HexTile, 0), At(x, y), size * 1.156f);
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
            sheet.Fit(LookBook.Piece("gems", colours[x, y]), At(x, y), size * 0.8f);
    }

    private static int[,] Colours(int w, int h, int count)
    {
        var random = new Random(7);
        var c = new int[w, h];
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
            c[x, y] = random.Next(count);
        return c;
    }
}
