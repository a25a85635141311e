/*
 * Checks that a world looks the same wherever the player meets it, and that no two worlds share a
 * tile tone. Levels are built from small JSON boards and loaded under a chosen level number, since
 * the number decides the world. The title and map are opened through TitleHost, which has no
 * levels, so the level overlay needs a separate headless host. Objects are found by name in
 * whichever scene was loaded last, so each scene is checked before the next one opens.
 */
using Orvik.Game.Hosting;
using Orvik.Game.Looks;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.Game.Tests.Progress;

/// <summary>The title's world list, the world's map and its levels' overlay name and picture a world alike.</summary>
public class WorldLooksTests
{
    [Fact]
    public void Each_world_plays_over_its_own_scenery_behind_the_board_on_tiles_of_its_own_tone()
    {
        // A set drops duplicates, so its final count equals the number of worlds only if each
        // world added a different colour.
        var tones = new HashSet<Orvik.Platform.Drawing.Color>();
        for (var world = 1; world <= WorldBackdrops.Count; world++)
        {
            var host = GameHost.Headless(new HostOptions { Log = new Log(console: false) });
            // This is the fifteenth level of the world: 15 for world 1, LevelsPerWorld + 15 for
            // world 2.
            host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3)), (world - 1) * WorldBackdrops.LevelsPerWorld + 15);
            host.Advance(1);

            var backdrop = GameObject.FindObjectOfType<LevelBackdrop>()!;
            Assert.Equal(world, backdrop.world);
            var picture = backdrop.GetComponent<Orvik.Platform.Drawing.Renderer>()!;
            // A depth below that of the tiles puts the scenery behind the board.
            Assert.True(picture.isVisible && picture.depth < DepthBands.Tiles);
            var tile = GameObject.FindObjectsOfType<Orvik.Platform.Drawing.Renderer>().First(r => r.depth == DepthBands.Tiles && r.isVisible);
            tones.Add(tile.look!.Shapes[0].Color);
        }
        Assert.Equal(WorldBackdrops.Count, tones.Count);
    }

    [Theory]
    [InlineData(1, "Meadow")]
    [InlineData(2, "Frostwood")]
    [InlineData(3, "Honeycomb")]
    [InlineData(4, "Tumbling Hills")]
    [InlineData(5, "Cloud Peaks")]
    [InlineData(6, "Star Forge")]
    public void The_world_list_the_map_and_the_overlay_show_the_same_name_and_background(int world, string name)
    {
        var t = new TitleHost();
        t.Title();
        t.Host.Click(TitleScene.PlayButton);
        var card = GameObject.Find(TitleScene.WorldButton(world))!.transform;
        Assert.Equal(world, card.Find("Picture/Backdrop")!.gameObject.GetComponent<WorldBackdrop>()!.world);
        // Matching the separator too means the whole name has to agree; a longer name with the
        // same beginning would fail.
        Assert.StartsWith(name + " · ", Text(card, "Levels"));

        t.Map(world);
        Assert.Equal(world, GameObject.Find("Backdrop")!.GetComponent<WorldBackdrop>()!.world);
        Assert.StartsWith(name + " · ", Text(GameObject.Find("Heading")!.transform, "Subtitle"));

        var host = GameHost.Headless(new HostOptions { Log = new Log(console: false) });
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3)), (world - 1) * WorldBackdrops.LevelsPerWorld + 1);
        host.Step();
        var overlay = GameObject.FindObjectOfType<LoadingStartLevel>()!;
        Assert.Equal(world, overlay.gameObject.GetComponentInChildren<WorldBackdrop>()!.world);
        Assert.Equal(name, Text(overlay.transform, "Card/World Name"));
    }

    [Fact]
    public void The_title_shows_world_1s_background()
    {
        new TitleHost().Title();
        Assert.Equal(1, GameObject.Find("Backdrop")!.GetComponent<WorldBackdrop>()!.world);
    }

    /// <summary>
    /// Follows a slash-separated path of child names from the parent. A missing child or component
    /// throws, which fails the test at that step. Inside the type argument, Text means the
    /// interface component and not this method.
    /// </summary>
    private static string Text(Transform parent, string path) => parent.Find(path)!.gameObject.GetComponent<Text>()!.text;
}
