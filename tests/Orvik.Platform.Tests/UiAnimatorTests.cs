/*
 * Plays animation clips on interface objects in simulated time and compares places, scales, tints
 * and state names with values worked out from the clips' keys. A test builds its TestWorld first,
 * then the canvas and objects, adds states to an Animator and starts one by name. The seconds then
 * handed to Advance decide which point of the clip is read.
 */
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Tweens;
using Orvik.Platform.Ui;

namespace Orvik.Platform.Tests;

public class UiAnimatorTests
{
    [Fact]
    public void A_state_moves_from_where_the_object_stands_and_holds_its_last_keys_at_the_end()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var bar = Ui.Rect("Boosters", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 120));
        var icon = Ui.Box("Icon", bar, Vector2.Zero, new Vector2(50, 50));
        var anim = bar.gameObject.AddComponent<Animator>();
        // With no key at time 0 the clip starts from where the object stands. The path sends the
        // scale to the child Icon, while the move acts on the bar itself.
        anim.AddState(new AnimationClip("HideBooters").Move(0.5f, new Vector2(0, -200)).Scale(0.5f, 0.5f, path: "Icon"));
        anim.AddState(new AnimationClip("ShowBoosters").Move(0, new Vector2(0, -200)).Move(0.4f, new Vector2(0, 40), Ease.OutBack));
        var finished = new List<string>();
        anim.Finished += finished.Add;

        anim.Play("HideBooters");
        Assert.True(anim.IsPlaying);
        Assert.Equal("HideBooters", anim.currentStateName);
        w.Advance(0.25);
        // Half of the 0.5 s has passed: y is 40 + (-200 - 40) / 2 = -80, and the scale is halfway
        // from 1 to 0.5.
        Assert.Equal(-80, bar.anchoredPosition.Y, 1);
        Assert.Equal(0.75f, icon.transform.localScale.X, 2);
        w.Advance(0.3);
        Assert.False(anim.IsPlaying);
        Assert.Equal(new[] { "HideBooters" }, finished);
        Assert.Equal(new Vector2(0, -200), bar.anchoredPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), icon.transform.localScale);
        w.Advance(1);
        Assert.Equal(new Vector2(0, -200), bar.anchoredPosition);

        anim.Play("ShowBoosters");
        w.Advance(0.5);
        Assert.Equal(new Vector2(0, 40), bar.anchoredPosition);
        Assert.Equal("ShowBoosters", anim.currentStateName);
        Assert.Equal(new[] { "HideBooters", "ShowBoosters" }, finished);
    }

    [Fact]
    public void A_fade_state_drives_the_panel_alpha_of_everything_it_draws()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var menu = Ui.Plate("WinMenu", canvas, Vector2.Zero, new Vector2(500, 500), new Color(10, 20, 30));
        Ui.Plate("Star", menu, Vector2.Zero, new Vector2(50, 50), Color.White);
        var anim = menu.gameObject.AddComponent<Animator>();
        anim.AddState(new AnimationClip("FadeIn").Fade(0, 0).Fade(1, 1));
        anim.Play("FadeIn");
        // The key at time 0 must count before the clock moves, and a plate at alpha 0 gives no
        // item.
        Assert.Empty(Ui.Collect(w).Items);
        w.Advance(0.5);
        var items = Ui.Collect(w).Items;
        Assert.Equal(2, items.Count);
        // Half of 255 is about 127, for the menu and its child star alike.
        Assert.All(items, i => Assert.InRange(i.Tint.A, 120, 135));
        w.Advance(0.6);
        Assert.All(Ui.Collect(w).Items, i => Assert.Equal(255, i.Tint.A));
    }

    [ExpectErrors]
    [Fact]
    public void A_looping_state_keeps_running_and_an_unknown_state_is_logged_and_ignored()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var cloud = Ui.Box("Cloud 1 Left_Up", canvas, Vector2.Zero, new Vector2(100, 100));
        var anim = cloud.gameObject.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Spin").Rotate(0, 0).Rotate(1, 90).SetLoop());
        anim.Play("Spin");
        w.Advance(1.5);
        Assert.True(anim.IsPlaying);
        // 1.5 s in a one-second loop is halfway through the second round: 90 / 2 = 45 degrees.
        Assert.Equal(45, cloud.transform.localEulerAngles.Z, 0);

        anim.Play("Cloud 1 Tien Vao");
        Assert.Equal("Spin", anim.currentStateName);
        Assert.True(w.Engine.Log.Contains("Animator on Cloud 1 Left_Up has no state \"Cloud 1 Tien Vao\""));
    }
}
