using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Orvik.Desktop.Drawing;

/// <summary>A loaded font: measures a line of text and draws it under any affine transform.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    // Large enough to stay sharp on a full-screen title; mipmaps keep small text smooth.
    private const int BaseSize = 96;

    // Printable ASCII and Latin-1, plus the few symbols the game's texts use.
    private const string Extra = "…–—−‘’“”•×÷★☆♥♪€←→↑↓✓";

    private readonly Font font;
    private readonly bool owned;
    private readonly Dictionary<int, int> indexOf = new();
    private readonly GlyphInfo[] glyphs;
    private readonly Rectangle[] recs;
    private readonly float spacingPerSize;
    private readonly int fallback;

    private FontFace(Font font, bool owned, float spacingPerSize)
    {
        this.font = font;
        this.owned = owned;
        this.spacingPerSize = spacingPerSize;
        glyphs = new GlyphInfo[font.GlyphCount];
        recs = new Rectangle[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphs[i] = font.Glyphs[i];
            recs[i] = font.Recs[i];
            indexOf.TryAdd(glyphs[i].Value, i);
        }
        fallback = indexOf.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Raylib's built-in pixel font, used when the game's font cannot be loaded.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false, spacingPerSize: 0.1f);

    /// <summary>Loads a TrueType or OpenType file, or returns null when it cannot be read.</summary>
    public static FontFace? Load(string path)
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 160; c < 256; c++) codepoints.Add(c);
        foreach (var r in Extra.EnumerateRunes()) codepoints.Add(r.Value);
        var cps = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, owned: true, spacingPerSize: 0);
    }

    /// <summary>Width of a line of text drawn <paramref name="size"/> high.</summary>
    public float Measure(string text, float size)
    {
        var scale = size / font.BaseSize;
        var spacing = size * spacingPerSize;
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(Index(rune), scale) + spacing;
            count++;
        }
        return count == 0 ? 0 : width - spacing;
    }

    /// <summary>
    /// Draws a line <paramref name="size"/> high whose box starts at the origin of the text space
    /// (x right, y down, in the same units as <paramref name="size"/>); <paramref name="toScreen"/> maps text space to pixels.
    /// </summary>
    public void Draw(string text, float size, Matrix3x2 toScreen, Raylib_cs.Color color)
    {
        var scale = size / font.BaseSize;
        var spacing = size * spacingPerSize;
        var pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var x = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var rune in text.EnumerateRunes())
        {
            var i = Index(rune);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var g = glyphs[i];
                var src = recs[i];
                var left = x + (g.OffsetX - pad) * scale;
                var top = (g.OffsetY - pad) * scale;
                var right = left + (src.Width + 2 * pad) * scale;
                var bottom = top + (src.Height + 2 * pad) * scale;
                var u0 = (src.X - pad) / tw;
                var v0 = (src.Y - pad) / th;
                var u1 = (src.X + src.Width + pad) / tw;
                var v1 = (src.Y + src.Height + pad) / th;
                Corner(new Vector2(left, top), u0, v0, toScreen);
                Corner(new Vector2(left, bottom), u0, v1, toScreen);
                Corner(new Vector2(right, bottom), u1, v1, toScreen);
                Corner(new Vector2(right, top), u1, v0, toScreen);
            }
            x += Advance(i, scale) + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }

    private static void Corner(Vector2 p, float u, float v, Matrix3x2 m)
    {
        var s = Vector2.Transform(p, m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private int Index(Rune rune) => indexOf.TryGetValue(rune.Value, out var i) ? i : fallback;

    private float Advance(int i, float scale) => (glyphs[i].AdvanceX == 0 ? recs[i].Width : glyphs[i].AdvanceX) * scale;
}
