/*
 * Checks short-lived visuals by their scale and position over time: the combo label, the points
 * shown on cells, and effects that grow, attach to the camera or drift. A scale of zero is how the
 * label and the points are hidden, so the tests read visibility from it. Time moves only when the
 * host is stepped or advanced, which lets a test look at exact moments in an animation.
 */
using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Game.Ui;
using static Orvik.Game.Tests.MatchBoard;

namespace Orvik.Game.Tests;

public class PopUpTests
{
    [Fact]
    public void A_newer_combo_restarts_the_pop_up_from_nothing_and_the_highest_combo_stays()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        var gm = level.Gm;
        var popUp = gm.comboScript!;
        var label = popUp.GetComponent<TextMesh>()!;
        // The label's full size is kept in oriScale, because its actual scale is zero while it is
        // hidden.
        var placed = popUp.oriScale;
        Assert.Equal(Vector3.One, placed);
        Assert.Equal(Vector3.Zero, popUp.transform.localScale);

        gm.increaseCombo();
        gm.increaseCombo();
        gm.increaseCombo();
        Assert.Equal("Combo\n3", label.text);
        level.Host.Advance(0.3);
        Assert.True(popUp.transform.localScale.X > 0.5f);

        gm.increaseCombo();
        Assert.Equal("Combo\n4", label.text);
        // No frame has run since the call, so increaseCombo itself must reset the scale, although
        // the earlier pop-up had already grown past half size.
        Assert.Equal(Vector3.Zero, popUp.transform.localScale);
        Assert.Equal(4, gm.ui!.maxCombo);

        // It grows from nothing (no tween of the first combo is left to pull it), springs past half as
        // large again and settles there, then back to its own size, then goes.
        var start = level.Engine.Clock.Now;
        level.Host.Step();
        Assert.InRange(popUp.transform.localScale.X, 0.01f, 1f);
        var largest = 0f;
        // Looks at the scale after every frame, because the overshoot is brief and a single
        // reading could miss it.
        while (level.Engine.Clock.Now - start < 0.49)
        {
            level.Host.Step();
            largest = MathF.Max(largest, popUp.transform.localScale.X);
        }
        Assert.True(largest > 1.5f, $"an elastic spring overshoots; the largest scale was {largest}");
        // 1.3 s in: the first combo's routine would have hidden it 0.1 s ago, had it not been stopped.
        level.Host.Advance(1.3 - (level.Engine.Clock.Now - start));
        Assert.Equal(placed.X, popUp.transform.localScale.X, 0.01f);
        // About 1.55 s after the newer combo the label must be gone, so its own routine still
        // hides it.
        level.Host.Advance(0.25);
        Assert.Equal(Vector3.Zero, popUp.transform.localScale);

        // Puts the running combo back to 1: the next increase shows 2, while the highest combo has
        // to stay at 4.
        gm.currentCombo = 1;
        gm.increaseCombo();
        Assert.Equal("Combo\n2", label.text);
        Assert.Equal(4, gm.ui.maxCombo);
    }

    [Fact]
    public void The_combo_label_hangs_upright_in_front_of_the_camera()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        var popUp = level.Gm.comboScript!;
        Assert.Equal("Camera", popUp.transform.parent!.gameObject.name);
        Assert.Equal(Quaternion.Identity, popUp.transform.localRotation);
    }

    [Fact]
    public void Destroyed_cells_show_the_points_they_made_for_0_4_seconds()
    {
        // Row 0 is the last row in the text, so its six cells form two matches, aaa and bbb, and
        // the row above has none.
        var level = Build("cdcdcd/aaabbb", configure: c => c.displayScoreHUD = true);
        FirstScan(level);
        var cells = Enumerable.Range(0, 6).Select(x => level[x, 0].scoreHUD!).ToList();
        Assert.Equal(["+16", "+16", "+16", "+17", "+17", "+17"], cells.Select(h => h.myLabel!.text));
        Assert.All(cells, h => Assert.Equal(h.showSize, h.transform.localScale));
        // Replaces only X before comparing, so the labels must share the height and depth of the
        // first cell.
        Assert.All(cells, h => Assert.Equal(h.transform.position, level[0, 0].position with { X = h.transform.position.X }));
        Assert.Equal(Vector3.Zero, level[0, 1].scoreHUD!.transform.localScale);

        var hud = cells[0];
        level.Host.Advance(0.2);
        level.Gm.currentCombo = 0;
        // Shows new points in a cell 0.2 s after its first ones, with its time not yet up, to see
        // whether the 0.4 s start afresh.
        level.Gm.increaseScore(50, 0, 0);
        Assert.Equal("+50", hud.myLabel!.text);
        // Now 0.55 s after the first points but 0.35 s after the new ones: the neighbouring label
        // is gone and this one still shows. The next 0.1 s takes it to 0.45 s, past its time.
        level.Host.Advance(0.35);
        Assert.Equal(hud.showSize, hud.transform.localScale);
        Assert.Equal(Vector3.Zero, cells[1].transform.localScale);
        level.Host.Advance(0.1);
        Assert.Equal(Vector3.Zero, hud.transform.localScale);
    }

    [Fact]
    public void The_no_more_moves_grow_doubles_width_and_height_with_a_bounce()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        var fx = new GameObject("fx");
        // Three different values tell the axes apart: width and height double to 2 and 4, while
        // depth stays at 3.
        fx.transform.localScale = new Vector3(1, 2, 3);
        fx.AddComponent<NoMoreMoves>();
        level.Host.Step();
        level.Host.Advance(0.25);
        var mid = fx.transform.localScale;
        Assert.InRange(mid.X, 1.2f, 2f);
        // Height starts at twice the width, so keeping that ratio half-way shows that both grow
        // together.
        Assert.Equal(2 * mid.X, mid.Y, 0.001f);
        level.Host.Advance(0.3);
        Assert.Equal(new Vector3(2, 4, 3), fx.transform.localScale);
    }

    [Fact]
    public void An_effect_kept_in_front_of_the_camera_drifts_along_the_camera_s_axes()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        var camera = GameObject.Find("Camera")!;
        // Turned a quarter about Z, the camera has its own X axis along the world's Y, so movement
        // along the wrong axes would be plain to see.
        camera.transform.localEulerAngles = new Vector3(0, 0, 90);
        var fx = new GameObject("fx");
        fx.transform.position = new Vector3(1, 1, 0);
        fx.transform.localEulerAngles = new Vector3(0, 0, 30);
        fx.AddComponent<NoMove>();
        // Attaching to the camera keeps the effect's place in the world but drops its own 30
        // degree turn, leaving it square to the view.
        Assert.Same(camera.transform, fx.transform.parent);
        Assert.Equal(new Vector3(1, 1, 0), fx.transform.position, new Vector3Comparer(1e-4f));
        Assert.Equal(Quaternion.Identity, fx.transform.localRotation);

        var drift = new GameObject("drift").AddComponent<MoveEffect>();
        drift.vectorMove = new Vector3(1, 0, 0);
        level.Host.Step();
        var from = drift.transform.position;
        var start = level.Engine.Clock.Now;
        level.Host.Advance(1);
        var moved = drift.transform.position - from;
        // Uses the time that really passed, since advancing goes by whole frames and may not be
        // exactly 1 s.
        var seconds = (float)(level.Engine.Clock.Now - start);
        // A vector of (1, 0, 0) gives 10 units a second along the camera's X, so about (0, 10, 0)
        // in the world after one second.
        Assert.Equal(new Vector3(0, 10 * seconds, 0), moved, new Vector3Comparer(0.01f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// One value for all vectors, because two that count as equal within the tolerance must not
        /// have different hash codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
