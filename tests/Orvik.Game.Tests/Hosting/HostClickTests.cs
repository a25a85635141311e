/*
 * Checks that clicking by name obeys the limits of a player's pointer: a button counts only if it
 * is active, interactable and not covered. Menu builds a scene with one button for each situation
 * and records the names of those clicked. The tests then click by name or tap at a pixel, and
 * compare the returned result with that record.
 */
using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Tests;

public class HostClickTests
{
    private sealed class Menu
    {
        public readonly GameHost Host = GameHost.Headless();
        public readonly List<string> Clicks = new();
        /// <summary>
        /// Filled by the scene's build callback, so they are usable only after the constructor has
        /// loaded the scene.
        /// </summary>
        public Button Yes = null!, Hidden = null!, Off = null!, Covered = null!;
        public Image Shadow = null!;

        public Menu()
        {
            Host.Engine.Scenes.LoadNow(new SceneEntry("Menu", 90, _ =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                Yes = Make("Yes_Btn", canvas.gameObject, new Vector2(0, -300));
                Hidden = Make("Hidden_Btn", canvas.gameObject, new Vector2(0, 0));
                Hidden.gameObject.SetActive(false);
                Off = Make("Off_Btn", canvas.gameObject, new Vector2(0, 300));
                Off.interactable = false;
                var corner = Make("Corner_Btn", canvas.gameObject, Vector2.Zero);
                var rt = corner.GetComponent<RectTransform>()!;
                // Anchors and pivot at (1, 1) tie the button to that corner of the canvas, 20
                // units inward on both axes, so its pixel position moves when the screen is
                // resized.
                rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
                rt.anchoredPosition = new Vector2(-20, -20);
                Covered = Make("Covered_Btn", canvas.gameObject, new Vector2(0, -500));
                // Created after Covered_Btn at the same position, this 720 × 200 image takes the
                // pointer in its place. Yes_Btn stays free: the centres are 200 units apart, and
                // the half heights add up to only 100 + 40 = 140.
                Shadow = new GameObject("Shadow", canvas.gameObject).AddComponent<Image>();
                Shadow.rectTransform.anchoredPosition = new Vector2(0, -500);
                Shadow.rectTransform.sizeDelta = new Vector2(720, 200);
                Shadow.raycastTarget = true;
            }));
            // One frame runs before a test touches the menu, which is why the click test reads its
            // starting frame count afterwards.
            Host.Step();
        }

        private Button Make(string name, GameObject parent, Vector2 at)
        {
            var image = new GameObject(name, parent).AddComponent<Image>();
            image.rectTransform.anchoredPosition = at;
            image.rectTransform.sizeDelta = new Vector2(200, 80);
            var button = image.gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => Clicks.Add(name));
            return button;
        }
    }

    /// <summary>
    /// A tall and a square screen make sure the click position follows the canvas layout instead of
    /// fixed pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1080)]
    public void Click_by_name_presses_the_button_like_a_player_and_runs_a_frame(int width, int height)
    {
        var m = new Menu();
        m.Host.Engine.Screen.Resize(width, height);
        var frame = m.Host.Engine.Clock.FrameCount;
        Assert.True(m.Host.Click("Yes_Btn"));
        Assert.True(m.Host.Click("Corner_Btn"));
        Assert.Equal(new[] { "Yes_Btn", "Corner_Btn" }, m.Clicks);
        // Two clicks, one frame each: the caller need not step for a click to arrive.
        Assert.Equal(frame + 2, m.Host.Engine.Clock.FrameCount);
    }

    [Theory]
    [InlineData("Hidden_Btn")]
    [InlineData("Off_Btn")]
    [InlineData("Covered_Btn")]
    [InlineData("No_Such_Btn")]
    public void A_button_a_player_could_not_press_is_not_clicked(string name)
    {
        var m = new Menu();
        Assert.False(m.Host.Click(name));
        Assert.Empty(m.Clicks);
    }

    [Fact]
    public void A_tap_in_pixels_on_a_button_clicks_it_and_one_uncovered_becomes_clickable()
    {
        var m = new Menu();
        var rt = m.Yes.GetComponent<RectTransform>()!;
        // Tap takes screen pixels, so the centre of the button's own rectangle is converted first.
        m.Host.Tap(rt.LocalToScreenPoint(rt.rect.center));
        Assert.Equal(new[] { "Yes_Btn" }, m.Clicks);
        // An inactive image no longer takes the pointer, so the button beneath it can be pressed.
        m.Shadow.gameObject.SetActive(false);
        Assert.True(m.Host.Click("Covered_Btn"));
    }
}
