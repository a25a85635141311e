/*
 * Checks the drawn looks of pieces and panels as plain data: their bounds, shapes, colours and
 * texts. Two tables of named looks feed the theories about size, while Drawing and Marks turn a
 * look into lines of text so that two looks can be compared by value. Other tests walk the gem
 * slots and compare every look with the gem outlines and colours held in GemLooks. The last two
 * run a headless host, because a spinning portal number and the developer galleries only show
 * their behaviour as time advances.
 */
using System.Numerics;
using Orvik.Game.DevScenes;
using Orvik.Game.Hosting;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Game.Tests;

public class LookTests
{
    public static TheoryData<string, Look> PieceLooks()
    {
        var data = new TheoryData<string, Look>();
        for (var slot = 0; slot < PowerPieceLooks.Palette.Count; slot++)
        {
            // The slot index chooses the colour, so each power piece appears once per palette
            // entry; the two looks and the treasures added below do not depend on a slot.
            data.Add($"line horizontal {slot}", PowerPieceLooks.LineHorizontal(slot));
            data.Add($"line vertical {slot}", PowerPieceLooks.LineVertical(slot));
            data.Add($"bomb {slot}", PowerPieceLooks.Bomb(slot));
        }
        data.Add("five", PowerPieceLooks.SpecialFive);
        data.Add("six", PowerPieceLooks.SpecialSix);
        for (var k = 0; k < PowerPieceLooks.TreasureKinds; k++) data.Add($"treasure {k}", PowerPieceLooks.Treasure(k));
        return data;
    }

    public static TheoryData<string, Look> PanelLooks()
    {
        var data = new TheoryData<string, Look>();
        // Each panel kind has a square and a hexagonal drawing, and both must obey the same size
        // rules.
        foreach (var hex in new[] { false, true })
        {
            for (var s = 1; s <= 5; s++)
            {
                data.Add($"frost {s} {hex}", PanelKindLooks.Frost(s, hex));
                data.Add($"lock {s} {hex}", PanelKindLooks.Lock(s, hex));
                data.Add($"shade {s} {hex}", PanelKindLooks.Shade(s, hex));
                data.Add($"rock {s} {hex}", PanelKindLooks.Rock(s, hex));
            }
            // A two-digit strength, since rock writes its strength as text above three and the
            // wider number must not push the bounds out of the cell.
            data.Add($"rock 12 {hex}", PanelKindLooks.Rock(12, hex));
            data.Add($"hole {hex}", PanelKindLooks.Hole(hex));
            data.Add($"portal in {hex}", PanelKindLooks.Portal(true, hex));
            data.Add($"portal out {hex}", PanelKindLooks.Portal(false, hex));
        }
        return data;
    }

    private static void InsideUnitBox(Bounds2 b)
    {
        // The unit cell is centred on the origin, so each side lies at 0.5; the extra 0.001
        // absorbs rounding.
        Assert.True(b.Min.X >= -0.501f && b.Min.Y >= -0.501f && b.Max.X <= 0.501f && b.Max.Y <= 0.501f, $"bounds {b.Min} to {b.Max} leave the unit cell");
    }

    [Theory]
    [MemberData(nameof(PieceLooks))]
    public void A_special_piece_fills_the_unit_cell_so_it_is_fitted_like_a_gem(string name, Look look)
    {
        InsideUnitBox(look.Bounds);
        // Only the larger side counts: a look of 0.3 by 0.97 passes, one of 0.9 by 0.9 fails.
        Assert.True(MathF.Max(look.Bounds.Size.X, look.Bounds.Size.Y) >= 0.96f, $"{name} is only {look.Bounds.Size} and would be blown up by the fitting");
    }

    [Theory]
    [MemberData(nameof(PanelLooks))]
    public void Every_panel_look_has_a_larger_side_of_exactly_one_so_all_strengths_fit_alike(string name, Look look)
    {
        InsideUnitBox(look.Bounds);
        Assert.Equal(1f, MathF.Max(look.Bounds.Size.X, look.Bounds.Size.Y), 3);
        // Square looks have equal sides, so the small allowance keeps rounding from failing them.
        Assert.True(look.Bounds.Size.X >= look.Bounds.Size.Y - 1e-4f, $"{name} is taller than wide; a flat-topped hexagon is wider");
    }

    [Theory]
    [InlineData("frost")]
    [InlineData("lock")]
    [InlineData("shade")]
    [InlineData("rock")]
    public void Strengths_one_to_four_differ_in_their_marks_not_only_in_colour_and_stronger_layers_look_like_four(string kind)
    {
        // Any name without its own arm falls through to Shade, so a new kind in the data above
        // needs an arm here or it would be tested as shade.
        Func<int, bool, Look> make = kind switch
        {
            "frost" => PanelKindLooks.Frost,
            "lock" => PanelKindLooks.Lock,
            "rock" => PanelKindLooks.Rock,
            _ => PanelKindLooks.Shade,
        };
        foreach (var hex in new[] { false, true })
        {
            var looks = Enumerable.Range(1, 4).Select(s => make(s, hex)).ToList();
            // Compares the six different pairs of strengths once each; the inner loop starts after
            // a to avoid comparing a look with itself.
            for (var a = 0; a < 4; a++)
                for (var b = a + 1; b < 4; b++)
                    Assert.NotEqual(Marks(looks[a]), Marks(looks[b]));
            // looks[3] is strength 4. Rock is left out because it writes its number, so strengths
            // 4 and 9 do differ there.
            if (kind != "rock") Assert.Equal(Drawing(looks[3]), Drawing(make(9, hex)));
        }
    }

    // What a look draws, comparable by value (polygons hold their points in arrays).
    private static List<string> Drawing(Look look) => look.Shapes
        .Select(s => s is PolygonShape p ? $"polygon {p.Color} {string.Join(" ", p.Points)}" : s.ToString()!)
        .ToList();

    // What a look draws with every colour left out: only its shapes and where they lie.
    private static List<string> Marks(Look look) => Drawing(look)
        .Zip(look.Shapes, (drawn, shape) => drawn.Replace(shape.Color.ToString(), "", StringComparison.Ordinal))
        .ToList();

    [Fact]
    public void Every_special_piece_of_a_colour_wears_that_colours_gem_silhouette_and_no_other()
    {
        // The silhouette is present when every corner of the gem's outline is a corner the look draws.
        static bool Wears(Look look, int slot)
        {
            // Corners are matched by exact value, so a power piece must draw the gem outline
            // unmoved and unscaled to pass.
            var corners = look.Shapes.OfType<PolygonShape>().SelectMany(p => p.Points).ToHashSet();
            return GemLooks.Slots[slot].Outline.All(corners.Contains);
        }
        for (var slot = 0; slot < GemLooks.Slots.Count; slot++)
        {
            foreach (var skin in new[] { "gems", "lineH", "lineV", "bomb" })
            {
                var look = LookBook.Piece(skin, slot);
                Assert.True(Wears(look, slot), $"{skin} of slot {slot} has lost its gem's silhouette");
                // Without this check a look that drew several outlines on top of each other would
                // pass for every slot.
                for (var other = 0; other < GemLooks.Slots.Count; other++)
                    if (other != slot) Assert.False(Wears(look, other), $"{skin} of slot {slot} also wears the silhouette of slot {other}");
            }
        }
    }

    [Fact]
    public void Shade_is_grey_on_black_so_no_gem_colour_is_taken_for_it()
    {
        // Every gem but the pearl has a strong hue; the pearl is near white. Shade draws only greys, which show
        // (over its own black veil) well darker than the pearl.
        static int Hue(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        // Single throws unless exactly one slot bears this name, so renaming the slot breaks the
        // test here.
        var pearl = GemLooks.Slots.Single(g => g.Name == "pearl").Color;
        Assert.All(GemLooks.Slots.Where(g => g.Color != pearl), g => Assert.True(Hue(g.Color) > 100, g.Name));
        foreach (var hex in new[] { false, true })
        {
            for (var s = 1; s <= PanelKindLooks.StrongestLook; s++)
            {
                foreach (var c in PanelKindLooks.Shade(s, hex).Shapes.Select(shape => shape.Color))
                {
                    Assert.True(Hue(c) <= 16, $"shade {s} draws {c}, a colour with a hue");
                    // Over black, a colour's brightness shrinks with its alpha: a channel of 200
                    // at alpha 128 shows as 100. That result must stay at least 40 below the
                    // pearl's darkest channel.
                    Assert.True(Math.Max(c.R, Math.Max(c.G, c.B)) * c.A / 255 <= Math.Min(pearl.R, Math.Min(pearl.G, pearl.B)) - 40, $"shade {s} draws {c}, as light as a pearl");
                }
            }
        }
    }

    [Theory]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(4, "4")]
    [InlineData(17, "17")]
    public void Rock_shows_its_strength_as_a_number_only_above_three(int strength, string? number)
    {
        foreach (var hex in new[] { false, true })
        {
            // Distinct merges text shapes that repeat the same digits, so the number may be drawn
            // in more than one layer.
            var texts = PanelKindLooks.Rock(strength, hex).Shapes.OfType<TextShape>().Select(t => t.Text).Distinct().ToList();
            // A null number stands for no text shape at all, not for an empty text.
            Assert.Equal(number == null ? Array.Empty<string>() : [number], texts);
        }
    }

    [Fact]
    public void A_portal_number_stays_upright_while_its_ring_spins()
    {
        var host = GameHost.Headless();
        var ring = new GameObject("portal");
        ring.AddComponent<Renderer>().look = PanelKindLooks.Portal(true, false);
        var number = PanelKindLooks.AttachPortalNumber(ring, 3);
        // 359 degrees in 3 seconds is about 120 degrees after the one second below, the middle of
        // the accepted range.
        host.Engine.Tweens.RotateAround(ring, Vector3.UnitZ, 359, 3).SetLoopRestart();
        host.Advance(1.0);

        // A rotation's angle is twice the arc cosine of W, so W = 0.5 gives 120 degrees. Abs
        // treats q and -q as the same rotation, and Clamp keeps a W rounded just above 1 from
        // giving NaN.
        static float Degrees(Quaternion q) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0, 1)) * 180 / MathF.PI;
        Assert.InRange(Degrees(ring.transform.rotation), 100, 140);
        // One frame behind the tween at most: the ring turns two degrees a frame.
        Assert.InRange(Degrees(number.transform.rotation), 0, 3);
        Assert.Equal("3", number.GetComponent<Renderer>()!.look!.Shapes.OfType<TextShape>().First().Text);
    }

    [Theory]
    [InlineData(LookGallery.Looks)]
    [InlineData(LookGallery.Effects)]
    public void The_developer_galleries_build_and_run_without_errors(string scene)
    {
        var log = new Orvik.Platform.Services.Log(console: false);
        var host = GameHost.Headless(new HostOptions { Log = log });
        host.LoadScene(scene);
        var list = new DrawList();
        host.Engine.Drawer.Collect(list);
        Assert.NotEmpty(list.Items);
        // The first 1.6 seconds let the scene fill its pools; from then on it has to live on
        // reused objects, so the created count must not rise in the next three seconds.
        host.Advance(1.6);
        var made = host.Engine.Pools.Created;
        host.Advance(3.0);
        Assert.Equal(made, host.Engine.Pools.Created);
        Assert.DoesNotContain(log.Lines, l => l.Level == Orvik.Platform.Services.LogLevel.Error);
    }
}
