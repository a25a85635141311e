/*
 * Opens PlayerStorage on a temporary folder and checks what the player sees, what reaches the
 * files and what happens when the folder is in use or cannot be created. Demo builds a headless
 * host around an opened storage, lets TellPlayer show its notice and loads the demo scene; Counter
 * and BannerLines then read the screen. Those two take no host, so a test with two hosts must call
 * them while the one it means is current. Failures come back in two forms: a Notice on a storage
 * that still works, or a null storage with a problem text.
 */
using Orvik.Hosting;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;

namespace Orvik.Game.Tests;

public sealed class PlayerStorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's folder.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static GameHost Demo(PlayerStorage storage, Log log)
    {
        // The host gets the storage's own Store and the same log, so taps are saved through the
        // storage under test and its messages can be read from that log.
        var host = GameHost.Headless(new HostOptions { Store = storage.Store, Log = log });
        storage.TellPlayer(host);
        host.LoadScene(SceneCatalog.Demo);
        host.Step();
        return host;
    }

    /// <summary>
    /// The lookup is static: once a second host has been made, this finds the second host's
    /// counter.
    /// </summary>
    private static DemoTapCounter Counter() => GameObject.Find(DemoScene.TapButton)!.GetComponent<DemoTapCounter>()!;

    /// <summary>
    /// Relies on the order of the banner's children: the title comes first, the wrapped message
    /// lines follow and the button's text is last.
    /// </summary>
    private static string[] BannerLines() =>
        GameObject.Find(NoticeBoard.ObjectName)!.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();

    [ExpectErrors]
    [Fact]
    public void A_second_copy_on_the_same_folder_shows_the_progress_saves_nothing_and_tells_the_player()
    {
        var firstLog = new Log(console: false);
        using var first = PlayerStorage.Open(dir.Path, firstLog, out _)!;
        Assert.Null(first.Notice);
        var firstHost = Demo(first, firstLog);
        Assert.Null(GameObject.Find(NoticeBoard.ObjectName));
        for (var i = 0; i < 3; i++) firstHost.Click(DemoScene.TapButton);
        // Taken while the first copy is still open, so the three taps must already be in the file.
        // The same bytes are expected after the second copy closes.
        var saved = File.ReadAllBytes(dir.File(FileKeyValueStore.FileName));

        var secondLog = new Log(console: false);
        // Has no using, because the test disposes it by hand before it compares the file.
        var second = PlayerStorage.Open(dir.Path, secondLog, out _)!;
        var secondHost = Demo(second, secondLog);
        Assert.Equal("Tapped 3×", Counter().label!.text);
        Assert.Contains("Another copy of Orvik is using the data folder", second.Notice);
        var lines = BannerLines();
        Assert.Equal(PlayerStorage.NoticeTitle, lines[0]);
        // The folder's long path is cut across lines, so compare the words without the breaks.
        Assert.Equal(second.Notice!.Replace(" ", ""), string.Concat(lines[1..^1]).Replace(" ", ""));
        Assert.Equal("OK", lines[^1]);

        // Taps in the second copy count on its screen but never reach the file, not even on closing.
        secondHost.Click(DemoScene.TapButton);
        // Three taps read from the file plus one made here.
        Assert.Equal(4, Counter().taps);
        // Loading the scene again must not take the banner away, since it does not belong to the
        // scene.
        secondHost.LoadScene(SceneCatalog.Demo);
        Assert.Equal(lines, BannerLines());
        second.Dispose();
        Assert.Equal(saved, File.ReadAllBytes(dir.File(FileKeyValueStore.FileName)));
        // Only progress is held back: the second copy still writes its notice to the log file in
        // the shared folder.
        Assert.Contains(second.Notice!, File.ReadAllText(dir.File(FileLogSink.FileName)));
        Assert.Contains(secondLog.Lines, l => l.Level == LogLevel.Error && l.Message == second.Notice);

        // The second host has been made since, so the first engine is entered before its storage
        // closes. Closing frees the folder for the next Open. The using declaration disposes first
        // once more at the end of the test, so Dispose must bear a second call.
        using (firstHost.Engine.Enter()) first.Dispose();
        using var again = PlayerStorage.Open(dir.Path, new Log(console: false), out _)!;
        Assert.Null(again.Notice);
        // Three, not four: the tap in the second copy was lost.
        Assert.Equal(3, again.Store.GetInt(DemoTapCounter.TapsKey));
    }

    [Fact]
    public void The_player_dismisses_the_notice_and_it_no_longer_covers_what_is_below()
    {
        var host = GameHost.Headless();
        host.Engine.Scenes.LoadNow(new SceneEntry("Menu", 90, _ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var image = new GameObject("Top_Btn", canvas.gameObject).AddComponent<Image>();
            // Anchored to the middle of the top edge and 80 units down, which puts the button
            // under the banner.
            image.rectTransform.anchorMin = image.rectTransform.anchorMax = new System.Numerics.Vector2(0.5f, 1);
            image.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, -80);
            image.gameObject.AddComponent<Button>();
        }));
        host.ShowNotice("Title", "A message long enough to need a second line on the banner, so it is taller.");
        host.Step();
        Assert.False(host.Click("Top_Btn"));

        Assert.True(host.Click(NoticeBoard.DismissButton));
        Assert.Empty(NoticeBoard.Of(host.Engine).Banners);
        // No Step is called after the dismissal, so the click must get through at once.
        Assert.True(host.Click("Top_Btn"));
    }

    [Fact]
    public void A_folder_the_player_named_that_cannot_be_created_stops_the_game_with_a_message()
    {
        // A plain file stands where a parent folder would be needed, so creating "file/saves" has
        // to fail.
        File.WriteAllText(dir.File("file"), "");
        var log = new Log(console: false);

        var storage = PlayerStorage.Open(dir.File("file/saves"), _ => null, dir.Path, log, out var problem);

        Assert.Null(storage);
        Assert.Equal($"--data-dir names the folder {dir.File("file/saves")}, which cannot be created: {dir.File("file")} is a file, not a folder. Pick another folder.", problem);
    }

    [ExpectErrors]
    [Fact]
    public void When_the_usual_folder_cannot_be_created_the_game_runs_on_a_store_in_memory_and_says_so()
    {
        File.WriteAllText(dir.File("file"), "");
        var log = new Log(console: false);
        // Only XDG_DATA_HOME is answered, and it points at a plain file, so the default folder
        // "file/orvik" cannot be made.
        string? Env(string name) => name == "XDG_DATA_HOME" ? dir.File("file") : null;

        // The null first argument means that the player named no folder. That turns the failure
        // into a notice and a store in memory, where a named folder gives a null storage.
        using var storage = PlayerStorage.Open(null, Env, dir.Path, log, out var problem)!;

        Assert.Null(problem);
        Assert.Null(storage.Folder);
        Assert.IsType<MemoryKeyValueStore>(storage.Store);
        Assert.StartsWith($"The data folder {dir.File("file/orvik")} cannot be created", storage.Notice);
        Assert.Contains("--data-dir", storage.Notice);
        Assert.True(log.Contains(storage.Notice!));
        var host = Demo(storage, log);
        Assert.Equal(PlayerStorage.NoticeTitle, BannerLines()[0]);
        Assert.True(host.Click(DemoScene.TapButton));
        storage.Analytics.LogEvent("OpenGame");
        Assert.True(log.Contains("Analytics event: OpenGame"));
    }

    [Fact]
    public void Analytics_events_go_to_the_data_folder()
    {
        var log = new Log(console: false);
        // The storage is closed before the file is read.
        using (var storage = PlayerStorage.Open(dir.Path, log, out _)!) storage.Analytics.LogEvent("OpenGame");
        Assert.EndsWith(" OpenGame", Assert.Single(File.ReadAllLines(dir.File(OfflineAnalytics.FileName))));
        Assert.False(log.Contains("Analytics event: OpenGame"));
    }

    /// <summary>
    /// At width 9, "one two" takes 7 characters and "three" would make 13, so a new line starts;
    /// "three four" needs 10 and is split too. At width 8 the path is cut into two full lines of 8,
    /// and its rest, "it", still shares a line with "now". Double spaces leave no empty line.
    /// </summary>
    [Theory]
    [InlineData("short", 10, new[] { "short" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("in  /a/long/path/to/it  now", 8, new[] { "in", "/a/long/", "path/to/", "it now" })]
    [InlineData("exactly8 fits", 8, new[] { "exactly8", "fits" })]
    public void Messages_wrap_at_spaces_and_a_word_too_long_for_a_line_is_cut(string message, int width, string[] expected)
    {
        Assert.Equal(expected, NoticeBoard.Wrap(message, width));
    }
}
