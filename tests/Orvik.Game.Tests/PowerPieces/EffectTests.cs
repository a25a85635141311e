/*
 * Plays the effect templates on a headless host and checks their look, their length and what they
 * leave behind. An effect is made in one of two ways: Spawn takes it from the pool, to which it
 * returns when over, while Instantiate makes a copy that destroys itself. EffectLifetime holds the
 * duration in both cases. Board must run first, since it registers the templates and sets up the
 * main camera. Tests then move time with Advance or Step and look at the renderers or at the draw
 * items Picture collects.
 */
using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces.Effects;

namespace Orvik.Game.Tests;

public class EffectTests
{
    /// <summary>
    /// Cell is a length in world units and Reach a number of cells, so a beam runs Reach × Cell =
    /// 7.2 units each way.
    /// </summary>
    private const float Cell = 0.8f;
    private const float Reach = 9;
    /// <summary>
    /// Away from the origin, so a beam drawn around the origin instead of its own position would
    /// fail.
    /// </summary>
    private static readonly Vector3 At = new(1.2f, -0.8f, 0);

    /// <summary>
    /// Read from the map itself, so a template added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Templates() => new(EffectTemplates.ByAnimType.Values);

    private static GameHost Board()
    {
        var host = GameHost.Headless(new HostOptions { Log = new Orvik.Platform.Services.Log(console: false) });
        // The tag is what lets Camera.main find this camera.
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().orthographicSize = 6;
        EffectTemplates.Register(host.Engine, Cell, Reach);
        return host;
    }

    private static GameObject Spawn(GameHost host, string template, Vector3? at = null) =>
        host.Engine.Pools.Spawn(EffectLifetime.PoolName, template, at ?? At, Quaternion.Identity);

    private static List<DrawItem> Picture(GameHost host)
    {
        // A new list for each call keeps the frames a test collects independent of one another.
        var list = new DrawList();
        host.Engine.Drawer.Collect(list);
        return list.Items.ToList();
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_pooled_effect_plays_above_the_pieces_then_returns_to_the_pool_by_itself(string template)
    {
        var host = Board();
        var fx = Spawn(host, template);
        var life = fx.GetComponent<EffectLifetime>()!;
        // The banner has to be read, so it may last longer than the other effects.
        var longest = template == EffectTemplates.NoMoreMoves ? 2.5f : 0.8f;
        Assert.InRange(life.lifetime, 0.2f, longest);

        host.Advance(life.lifetime / 2);
        var shown = fx.GetComponentsInChildren<Renderer>().Where(r => r.isVisible).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, r => Assert.True(r.depth >= DepthBands.Effects, $"{r.name} draws at depth {r.depth}, under the effect band"));
        Assert.True(host.Engine.Pools.IsSpawned(fx));

        // The extra 0.05 s is about three frames, enough for the end to be noticed despite
        // rounding.
        host.Advance(life.lifetime / 2 + 0.05);
        Assert.False(host.Engine.Pools.IsSpawned(fx));
        Assert.False(fx.activeSelf);
        // Back in the pool the object is switched off but not destroyed, unlike a copy.
        Assert.True(fx.IsAlive);
        Assert.Empty(Picture(host));

        var created = host.Engine.Pools.Created;
        Assert.Same(fx, Spawn(host, template));
        // An unchanged count, together with the same object, shows that the second spawn built
        // nothing.
        Assert.Equal(created, host.Engine.Pools.Created);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_copied_effect_destroys_itself_when_it_is_over(string template)
    {
        var host = Board();
        var fx = GameObject.Instantiate(template, At, Quaternion.Identity);
        var life = fx.GetComponent<EffectLifetime>()!;
        host.Advance(life.lifetime / 2);
        Assert.True(fx.IsAlive);
        host.Advance(life.lifetime / 2 + 0.05);
        Assert.False(fx.IsAlive);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_reused_effect_plays_exactly_as_the_first_time_and_forgets_the_colour_of_the_last_run(string template)
    {
        var host = Board();
        List<List<DrawItem>> Run(Color? tint)
        {
            var fx = Spawn(host, template);
            if (tint is Color c) fx.GetComponent<EffectLifetime>()!.SetColor(c);
            // Starts with the picture before any step, so anything left over from the last run
            // shows in frame 0.
            var frames = new List<List<DrawItem>> { Picture(host) };
            // Ten seconds at most, so an effect that never ends fails instead of hanging.
            while (host.Engine.Pools.IsSpawned(fx) && frames.Count < 600)
            {
                host.Step();
                frames.Add(Picture(host));
            }
            return frames;
        }

        // The tinted run sits between two plain ones: a colour that is not reset would make the
        // third differ from the first.
        var first = Run(null);
        var tinted = Run(new Color(40, 200, 90));
        var again = Run(null);
        // Two runs that both hit the limit would have equal counts, so the limit is ruled out
        // first.
        Assert.True(first.Count < 600, "the effect never ended");
        Assert.Equal(first.Count, again.Count);
        // Frames are compared item by item, so a difference in place, colour or order fails as
        // well.
        for (var i = 0; i < first.Count; i++) Assert.Equal(first[i], again[i]);
        // One object created for three runs proves that the later ones really reused it.
        Assert.Equal(1, host.Engine.Pools.Created);
        // Only the piece burst is required to change with the tint; for the other templates the
        // tinted run just has to leave no trace.
        if (template == EffectTemplates.PieceBurst) Assert.NotEqual(first, tinted);
    }

    [Fact]
    public void Nothing_is_left_drawing_or_running_once_every_effect_is_over()
    {
        var host = Board();
        var copies = new List<GameObject>();
        // The second round starts 0.3 s after the first, while longer effects are still playing,
        // so the pool has to serve overlapping runs.
        for (var round = 0; round < 2; round++)
        {
            foreach (var template in EffectTemplates.ByAnimType.Values)
            {
                for (var i = 0; i < 3; i++) Spawn(host, template, At + new Vector3(i, 0, 0));
                copies.Add(GameObject.Instantiate(template, At, Quaternion.Identity));
            }
            host.Advance(0.3);
        }
        Assert.NotEmpty(Picture(host));

        // Outlasts the longest lifetime allowed, 2.5 s.
        host.Advance(3);
        Assert.Empty(Picture(host));
        // Pooled effects still exist but are inactive, so the search must not find them.
        Assert.Empty(GameObject.FindObjectsOfType<EffectLifetime>());
        Assert.All(copies, c => Assert.False(c.IsAlive));
        Assert.Equal(0, host.Engine.Tweens.Count);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(EffectTemplates.ArrowHorizontal, 0f)]
    [InlineData(EffectTemplates.ArrowVertical, 90f)]
    [InlineData(EffectTemplates.ArrowTopRightBottomLeft, 30f)]
    [InlineData(EffectTemplates.ArrowTopLeftBottomRight, 150f)]
    public void A_line_beam_sweeps_from_its_cell_both_ways_along_its_line(string template, float degrees)
    {
        var host = Board();
        var fx = Spawn(host, template);
        host.Advance(0.25);
        var heads = fx.GetComponentsInChildren<Renderer>().Where(r => r.isVisible && r.look!.Name == "fx chevron").ToList();
        Assert.NotEmpty(heads);
        // The beam's direction as a unit vector, for example (0, 1) at 90 degrees. The offset of a
        // head is split into a part along it and a part across it, which must be almost zero.
        var way = new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        var reached = new List<float>();
        foreach (var head in heads)
        {
            var offset = head.transform.position - At;
            var along = Vector2.Dot(new Vector2(offset.X, offset.Y), way);
            var across = Vector2.Dot(new Vector2(offset.X, offset.Y), new Vector2(-way.Y, way.X));
            Assert.InRange(across, -0.01f, 0.01f);
            reached.Add(along);
        }
        // 0.95 × 9 × 0.8 = 6.84 units must be reached on both sides 0.25 s after the spawn; the
        // minimum covers the opposite way.
        Assert.True(reached.Max() >= 0.95f * Reach * Cell, $"the beam reaches {reached.Max()} one way");
        Assert.True(reached.Min() <= -0.95f * Reach * Cell, $"the beam reaches {-reached.Min()} the other way");
    }

    [Fact]
    public void The_banner_says_no_more_moves_at_the_board_centre_and_fits_a_narrow_view()
    {
        var host = Board();
        // Halves the height of the view set up by Board, so a banner of fixed width could stick
        // out at the sides.
        Camera.main!.orthographicSize = 3;
        var fx = host.Engine.Pools.Spawn(EffectLifetime.PoolName, EffectTemplates.NoMoreMoves, EffectTemplates.BannerPosition, Quaternion.Identity);
        host.Advance(1.0);
        var picture = Picture(host);
        // Only text at full alpha matches, so the banner must have finished fading in after one
        // second.
        var text = picture.Single(i => i.Shape is TextShape { Color.A: 255 } t && t.Text == "No more moves");
        var centre = Vector2.Transform(Vector2.Zero, text.ToScreen);
        Assert.Equal(host.Engine.Screen.width / 2f, centre.X, 1f);
        Assert.Equal(host.Engine.Screen.height / 2f, centre.Y, 1f);
        var band = fx.GetComponentsInChildren<Renderer>().Single(r => r.look!.Name == "fx banner");
        // The view is 2 × 3 = 6 units high and 6 × 540 / 960 = 3.375 wide. The band must fill at
        // least half of that and not exceed it.
        Assert.InRange(band.worldBounds.Size.X, 0.5f * 6 * 540 / 960, 6f * 540 / 960);
    }

    [Fact]
    public void A_given_colour_tints_the_burst_of_a_destroyed_piece()
    {
        var host = Board();
        var red = PowerPieceLooks.SlotColor(0);
        var fx = Spawn(host, EffectTemplates.PieceBurst);
        fx.GetComponent<EffectLifetime>()!.SetColor(red);
        host.Advance(0.05);
        // Alpha is set to full before comparing, because a fading particle keeps its colour but
        // not its opacity.
        var tints = fx.GetComponentsInChildren<Renderer>().Where(r => r.isVisible).Select(r => r.tint with { A = 255 }).ToList();
        Assert.Contains(red, tints);
    }
}
