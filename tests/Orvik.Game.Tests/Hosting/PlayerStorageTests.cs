/*
 * Exercises PlayerStorage on a temporary folder: which copy may write the save, what the player is
 * told, and what survives a failed write or a damaged file. Most tests open a storage and pass it
 * to Demo, which starts a headless host on its store and loads the demo scene; Counter and
 * BannerLines then read the screen as the player sees it. Disposing a storage gives up its hold on
 * the folder, so a test that opens the folder again as its next player must dispose the earlier
 * storage first.
 */
using Orvik.Game.DevScenes;
using Orvik.Game.Hosting;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

public sealed class PlayerStorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test starts with a folder of its
    /// own and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// TellPlayer comes before the scene is loaded, and one frame is run before the host is
    /// returned, so callers look at a scene that is already up. The storage still belongs to the
    /// caller, who has to dispose it.
    /// </summary>
    private static GameHost Demo(PlayerStorage storage, Log log)
    {
        var host = GameHost.Headless(new HostOptions { Store = storage.Store, Log = log });
        storage.TellPlayer(host);
        host.LoadScene(SceneCatalog.Demo);
        host.Step();
        return host;
    }

    /// <summary>
    /// GameObject.Find is static and searches the current engine. With two hosts alive, as in the
    /// second-copy test, that is the one made last.
    /// </summary>
    private static DemoTapCounter Counter() => GameObject.Find(DemoScene.TapButton)!.GetComponent<DemoTapCounter>()!;

    /// <summary>
    /// The order matters to callers: the title comes first, the button's label last, and the pieces
    /// of the message lie between, hence lines[1..^1]. With no board on screen this throws, so
    /// tests for a missing banner call GameObject.Find themselves.
    /// </summary>
    private static string[] BannerLines() =>
        GameObject.Find(NoticeBoard.ObjectName)!.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();

    [ExpectErrors]
    [Fact]
    public void A_replay_beside_a_running_copy_leaves_the_folder_alone_and_reports_nothing()
    {
        using var first = PlayerStorage.Open(dir.Path, new Log(console: false), out _)!;
        var log = new Log(console: false);

        using var replay = PlayerStorage.Open(dir.Path, log, out _, withStore: false)!;

        Assert.Null(replay.Notice);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // The replay's store is cut off from the first copy's: after this write the first still
        // reads 0, its answer for a key it does not have.
        replay.Store.SetInt("Sound", 1);
        Assert.Equal(0, first.Store.GetInt("Sound"));
    }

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
        // The three taps are already on disk while the first copy is open, which is why the second
        // can show them. The bytes are kept to prove later that the second copy changed nothing.
        var saved = File.ReadAllBytes(dir.File(FileKeyValueStore.FileName));

        var secondLog = new Log(console: false);
        // Declared without using because the test closes it by hand below and then looks at the
        // file.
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
        Assert.Equal(4, Counter().taps);
        // Loading a scene again must not take the notice down: the banner keeps the same lines.
        secondHost.LoadScene(SceneCatalog.Demo);
        Assert.Equal(lines, BannerLines());
        second.Dispose();
        Assert.Equal(saved, File.ReadAllBytes(dir.File(FileKeyValueStore.FileName)));
        // The save is closed to the second copy, but its notice still reaches the log file in the
        // shared folder.
        Assert.Contains(second.Notice!, File.ReadAllText(dir.File(FileLogSink.FileName)));
        Assert.Contains(secondLog.Lines, l => l.Level == LogLevel.Error && l.Message == second.Notice);

        // The second host's engine is current by now, so the first storage is closed inside its
        // own. The next Open then finds the folder free, with 3 taps saved and not the second
        // copy's 4.
        using (firstHost.Engine.Enter()) first.Dispose();
        using var again = PlayerStorage.Open(dir.Path, new Log(console: false), out _)!;
        Assert.Null(again.Notice);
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
            // Anchored to the middle of the top edge and moved 80 units down, which puts the
            // button under the banner.
            image.rectTransform.anchorMin = image.rectTransform.anchorMax = new System.Numerics.Vector2(0.5f, 1);
            image.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, -80);
            image.gameObject.AddComponent<Button>();
        }));
        host.ShowNotice("Title", "A message long enough to need a second line on the banner, so it is taller.");
        host.Step();
        // Click returns false when something else takes the press, so the same call shows the
        // button first covered and then free.
        Assert.False(host.Click("Top_Btn"));

        Assert.True(host.Click(NoticeBoard.DismissButton));
        Assert.Empty(NoticeBoard.Of(host.Engine).Banners);
        Assert.True(host.Click("Top_Btn"));
    }

    [Fact]
    public void A_folder_the_player_named_that_cannot_be_created_stops_the_game_with_a_message()
    {
        // A plain file stands where the parent folder would have to be, so creating file/saves
        // must fail.
        File.WriteAllText(dir.File("file"), "");
        var log = new Log(console: false);

        // A folder named by the player is binding: there is no fallback, the result is null and
        // the reason comes back in problem.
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
        // Points the usual data location at a plain file, so the folder to create becomes
        // file/orvik and creating it fails.
        string? Env(string name) => name == "XDG_DATA_HOME" ? dir.File("file") : null;

        // No folder is named here, so the same kind of failure does not stop the game: problem
        // stays null and the reason goes into Notice instead.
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
        // Without a folder the event goes to the log, the reverse of the last test, where it goes
        // to a file and stays out of the log.
        storage.Analytics.LogEvent("OpenGame");
        Assert.True(log.Contains("Analytics event: OpenGame"));
    }

    [ExpectErrors]
    [Fact]
    public void A_save_that_fails_in_play_is_shown_kept_in_memory_and_written_at_the_next_change_once_the_disk_takes_it()
    {
        var log = new Log(console: false);
        var storage = PlayerStorage.Open(dir.Path, log, out _)!;
        // The disk is swapped after opening and before the first tap, so the saves made in play
        // pass through it.
        var disk = new FillingDisk();
        ((FileKeyValueStore)storage.Store).Disk = disk;
        var host = Demo(storage, log);
        host.Click(DemoScene.TapButton);
        host.Step();
        Assert.Null(GameObject.Find(NoticeBoard.ObjectName));

        disk.Full = true;
        host.Click(DemoScene.TapButton);
        host.Step();
        var lines = BannerLines();
        Assert.Equal(PlayerStorage.NoticeTitle, lines[0]);
        var message = string.Concat(lines[1..^1]).Replace(" ", "");
        Assert.Contains("Nospaceleftondevice", message);
        Assert.Contains(dir.Path.Replace(" ", ""), message);

        // Play goes on: the taps count and the banner stays one banner.
        host.Click(DemoScene.TapButton);
        host.Step();
        Assert.Equal(3, Counter().taps);
        Assert.Single(NoticeBoard.Of(host.Engine).Banners);

        disk.Full = false;
        // Free space alone does not clear the banner: a frame with no change leaves it up, and the
        // next tap brings the write that takes it down.
        host.Step();
        Assert.Single(NoticeBoard.Of(host.Engine).Banners);
        host.Click(DemoScene.TapButton);
        host.Step();
        Assert.Empty(NoticeBoard.Of(host.Engine).Banners);
        storage.Dispose();
        using var again = PlayerStorage.Open(dir.Path, new Log(console: false), out _)!;
        // One tap before the disk filled, two while it was full and one after: 1 + 2 + 1 = 4, so
        // the two unsaved taps went out with the last.
        Assert.Equal(4, again.Store.GetInt(DemoTapCounter.TapsKey));
    }

    [ExpectErrors]
    [Fact]
    public void A_damaged_save_found_on_opening_is_told_once_on_screen()
    {
        // Saves twice on purpose: 7 is flushed, then 8 replaces it by the time the block closes,
        // which leaves 7 as the backup copy.
        using (var first = PlayerStorage.Open(dir.Path, new Log(console: false), out _)!)
        {
            first.Store.SetInt(DemoTapCounter.TapsKey, 7);
            first.Store.Flush();
            first.Store.SetInt(DemoTapCounter.TapsKey, 8);
        }
        File.WriteAllText(dir.File(FileKeyValueStore.FileName), "taps=8");

        var log = new Log(console: false);
        using (var storage = PlayerStorage.Open(dir.Path, log, out _)!)
        {
            Demo(storage, log);
            Assert.Equal("Tapped 7×", Counter().label!.text);
            var lines = BannerLines();
            Assert.Equal(PlayerStorage.DamagedTitle, lines[0]);
            Assert.Contains("backupcopywasloaded", string.Concat(lines[1..^1]).Replace(" ", ""));
        }
        // The storage that found the damage has been closed, so this opening meets a sound save
        // and has nothing to tell.
        using var again = PlayerStorage.Open(dir.Path, new Log(console: false), out _)!;
        Demo(again, new Log(console: false));
        Assert.Null(GameObject.Find(NoticeBoard.ObjectName));
    }

    // Writes fail while Full, as on a disk with no space left.
    private sealed class FillingDisk : StoreDisk
    {
        public bool Full { get; set; }

        /// <summary>
        /// Throws before calling the base method, so a refused write puts no bytes in the file.
        /// </summary>
        public override void Write(FileStream file, byte[] bytes)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(file, bytes);
        }
    }

    [Fact]
    public void Analytics_events_go_to_the_data_folder()
    {
        var log = new Log(console: false);
        // The storage is closed before the file is read, so the event has been written and the
        // file let go.
        using (var storage = PlayerStorage.Open(dir.Path, log, out _)!) storage.Analytics.LogEvent("OpenGame");
        Assert.EndsWith(" OpenGame", Assert.Single(File.ReadAllLines(dir.File(OfflineAnalytics.FileName))));
        Assert.False(log.Contains("Analytics event: OpenGame"));
    }
}
