/*
 * Measures in screen pixels whether the advert banner overlaps what a player needs in a level.
 * Cases joins window shapes with a level and a way to reach it; the test opens the level, forces
 * the banner up and calls AssertClear once in play and once paused. AssertClear compares
 * rectangles through Overlap, first for the buttons and then, in play, for the cells of the board.
 * The static lookups belong to one engine, so they are made between host.Engine.Enter() and its
 * disposal.
 */
using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Services;
using Orvik.Game.Services.Offline;

namespace Orvik.Game.Tests;

// The advert banner comes up at the bottom of a level at times the player does not choose (after the start,
// under the pause menu): whatever the window's shape, no button and no cell of the board may lie under it,
// and no cell under the display or the boosters bar.
public class BannerClearanceTests
{
    private static readonly (int W, int H)[] Shapes = [(540, 960), (720, 1280), (1080, 1920), (768, 1024), (1280, 720), (1920, 1080), (1366, 768), (1024, 768), (600, 1000), (800, 1280), (800, 1200)];

    /// <summary>
    /// Three rows for each shape: level 5 opened directly, level 5 through the title, and level 45
    /// directly. The eleven shapes make 33 cases.
    /// </summary>
    public static TheoryData<int, int, int, bool> Cases()
    {
        var cases = new TheoryData<int, int, int, bool>();
        foreach (var (w, h) in Shapes)
        {
            cases.Add(w, h, 5, false);
            cases.Add(w, h, 5, true);
            cases.Add(w, h, 45, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_a_player_uses_in_a_level_lies_under_the_advert_banner(int width, int height, int levelNumber, bool viaTitle)
    {
        var store = new MemoryKeyValueStore();
        // Stored before the host is built on this store, so the progress is there from the first
        // scene on.
        store.SetInt("TotalLevelOpen", levelNumber);
        var host = GameHost.Headless(new HostOptions
        {
            Log = new Log(console: false),
            Store = store,
            ScreenWidth = width,
            ScreenHeight = height,
            StartServices = true,
            QuickStart = true,
        });
        if (viaTitle) OpenThroughTheTitle(host, levelNumber);
        else FirstScene.Open(host, level: levelNumber);
        host.Advance(12);
        // A level's scene has the level's number as build index, so this catches a tap that opened
        // the wrong level or none.
        Assert.Equal(levelNumber, host.Engine.Scenes.activeScene.buildIndex);

        // Forces the banner up now instead of waiting for the game to show it; the step after it
        // gives the screen a frame to follow.
        using (host.Engine.Enter()) AdController.instance!.ShowBanner();
        host.Step();
        AssertClear(host, "in play", cells: true);

        host.Level!.ui!.PauseButton();
        host.Advance(1.5);
        AssertClear(host, "paused", cells: false);
    }

    private static void OpenThroughTheTitle(GameHost host, int levelNumber)
    {
        FirstScene.Open(host);
        host.Advance(1);
        Assert.True(host.Click(TitleScene.PlayButton));
        Assert.True(host.Click(TitleScene.WorldButton(1)));
        host.Advance(0.1);
        Vector2 at;
        using (host.Engine.Enter())
        {
            var manager = GameObject.FindObjectOfType<LevelManager>()!;
            // Children count from 0, so level 5 is child 4. The position is worked out inside the
            // engine and the tap made after leaving it.
            var rt = manager.Spacer1!.transform.Children[levelNumber - 1].gameObject.GetComponent<RectTransform>()!;
            at = rt.LocalToScreenPoint(rt.rect.center);
        }
        host.Tap(at);
        host.Step();
    }

    private static void AssertClear(GameHost host, string when, bool cells)
    {
        using var entered = host.Engine.Enter();
        var banner = GameObject.Find("House Banner")?.GetComponent<RectTransform>();
        // The pattern fails for a missing banner as well as a hidden one; without it the checks
        // below could pass with nothing on screen.
        Assert.True(banner is { isActiveAndEnabled: true }, $"the banner is up {when}");
        var strip = banner!.pixelRect;
        var screen = new Rect(0, 0, host.Engine.Screen.width, host.Engine.Screen.height);
        var services = GameObject.Find(ServiceScreen.ObjectName);
        foreach (var button in GameObject.FindObjectsOfType<Button>())
        {
            // Inactive buttons cannot be pressed, and those under the service screen's own root
            // are not part of the level.
            if (!button.isActiveAndEnabled || button.transform.root.gameObject == services) continue;
            var rect = button.GetComponent<RectTransform>()!.pixelRect;
            // A bar slid out of the screen is out of the player's reach, not under the banner.
            if (Overlap(rect, screen) <= 0) continue;
            // Half a square pixel is allowed, so that edges which merely touch do not fail through
            // rounding.
            Assert.True(Overlap(rect, strip) <= 0.5f, $"{button.name} ({rect}) is under the banner ({strip}) {when} at {screen.width}x{screen.height}");
        }
        if (!cells) return;
        var gm = host.Level!;
        var camera = Camera.main!;
        // Pairs each cover with a name for the failure message; the banner's strip is added to the
        // two bars found by name.
        var covers = new[] { "Banner Up", "BoosterTray" }.Select(n => (n, GameObject.Find(n)!.GetComponent<RectTransform>()!.pixelRect)).Append(("advert banner", strip));
        var half = gm.size / 2;
        for (var x = 0; x < gm.boardWidth; x++)
        {
            for (var y = 0; y < gm.boardHeight; y++)
            {
                var p = gm.board[x, y].position;
                var a = camera.WorldToScreenPoint(p + new Vector3(-half, -half, 0));
                var b = camera.WorldToScreenPoint(p + new Vector3(half, half, 0));
                // Min and Max put the two projected corners in order, so the rectangle has no
                // negative side whichever way the camera maps them.
                var rect = Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
                foreach (var (name, cover) in covers)
                    Assert.True(Overlap(rect, cover) <= 0.5f, $"cell ({x}, {y}) ({rect}) is under the {name} ({cover}) at {screen.width}x{screen.height}");
            }
        }
    }

    /// <summary>
    /// Shared area, width times height. For x ranges 0 to 10 and 8 to 20 and y ranges 0 to 10 and 9
    /// to 30 it is 2 × 1 = 2. Each side is held at 0 on its own, since gaps on both axes, say -5
    /// and -3, would otherwise multiply to an overlap of 15.
    /// </summary>
    private static float Overlap(Rect a, Rect b) =>
        Math.Max(0, Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin)) * Math.Max(0, Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin));
}
