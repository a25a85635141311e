using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Progress;

namespace Orvik.Game.Tests;

/// <summary>Small level files in a few lines of JSON, and a host that loads them.</summary>
internal static class TestLevels
{
    /// <summary>
    /// A level file of a <paramref name="width"/> × <paramref name="height"/> board. <paramref name="colours"/> are the
    /// cells' colour groups, top row first (0 random, 1 to n a group that shares one colour); none leaves every cell random.
    /// </summary>
    public static string Json(int width, int height, params int[] colours) => Json(width, height, "", colours);

    /// <summary>As <see cref="Json(int, int, int[])"/>, with further sections (", \"rules\": { … }") appended.</summary>
    public static string Json(int width, int height, string sections, params int[] colours)
    {
        var count = Math.Max(3, colours.Length == 0 ? 0 : colours.Max());
        var layout = colours.Length == 0 ? "" : $$""", "layout": { "colorArray": [{{string.Join(", ", colours)}}] }""";
        return $$"""{ "format": 1, "gameManager": { "boardWidth": {{width}}, "boardHeight": {{height}}, "NumOfActiveType": {{count}} }{{layout}}{{sections}} }""";
    }

    /// <summary>The level of <paramref name="json"/>, which must load.</summary>
    public static LevelData Data(string json) => LevelData.Parse(json, "test.json").Require();

    /// <summary>A headless host with its own log, optionally reading levels from <paramref name="levelsFolder"/>.</summary>
    public static (GameHost Host, Log Log) Host(string? levelsFolder = null, int width = 540, int height = 960)
    {
        var log = new Log(console: false);
        var host = GameHost.Headless(new HostOptions { Log = log, LevelsFolder = levelsFolder, ScreenWidth = width, ScreenHeight = height });
        return (host, log);
    }

    /// <summary>Runs a level file's level past its loading overlay, as a player waits for it to close.</summary>
    public static void PastOverlay(GameHost host)
    {
        for (var waited = 0.0; GameObject.FindObjectOfType<LoadingStartLevel>() != null; waited += host.FrameTime)
        {
            if (waited > 10) throw new InvalidOperationException("the loading overlay is still there after 10 s");
            host.Step();
        }
    }
}
