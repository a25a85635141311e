/*
 * Checks how a headless host loads levels, refuses bad ones, passes pointer input to the board and
 * frames it with the camera. Most tests load a level from a folder or from parsed text, step a
 * frame, and read the result through the shared references in QuarnUtils. Those references follow
 * the level built last, so a test that needs an earlier manager must keep its own copy. A refused
 * level puts up a RefusalScreen in place of a board. Level files go into a temporary folder owned
 * by the test instance.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

public sealed class HostLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps cases from sharing
    /// files and Dispose deletes only its own folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), $"orvik-host-{Guid.NewGuid():N}");

    public HostLevelTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Writes the given levels under the names the host looks for and returns the folder. Called
    /// without arguments it still creates the folder, which gives an empty one as opposed to a
    /// missing one.
    /// </summary>
    private string Levels(params (int Number, string Json)[] files)
    {
        var folder = Path.Combine(root, "levels");
        Directory.CreateDirectory(folder);
        foreach (var (number, json) in files) File.WriteAllText(Path.Combine(folder, SceneCatalog.LevelFileName(number)), json);
        return folder;
    }

    /// <summary>Every text the frame shows, in drawing order.</summary>
    private static List<string> Shown(GameHost host)
    {
        var list = new DrawList();
        host.Engine.Drawer.Collect(list);
        // Drawing order is kept because callers expect the title first and the key hint last.
        return list.Items.Select(i => i.Shape).OfType<TextShape>().Select(t => t.Text).ToList();
    }

    /// <summary>
    /// Holds Escape down for one frame and releases it in the next; without the step between them,
    /// press and release would fall into the same frame.
    /// </summary>
    private static void Back(GameHost host)
    {
        host.Engine.Input.KeyDown(Key.Escape);
        host.Step();
        host.Engine.Input.KeyUp(Key.Escape);
        host.Step();
    }

    [Fact]
    public void A_level_of_the_levels_folder_is_built_when_its_scene_loads()
    {
        var (host, log) = TestLevels.Host(Levels((37, TestLevels.Json(5, 6))));
        host.LoadScene(37);
        host.Step();
        Assert.Equal(("Level 37", 37), (host.Engine.Scenes.activeScene.name, host.Engine.Scenes.activeScene.buildIndex));
        // Width and height differ so that swapping them would fail the test.
        Assert.Equal((5, 6), (QuarnUtils.gm.boardWidth, QuarnUtils.gm.boardHeight));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [ExpectErrors]
    [Fact]
    public void A_refused_file_shows_its_messages_on_screen_and_the_back_key_returns()
    {
        var (host, log) = TestLevels.Host(Levels((2, """{ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 2 }, "layout": { "panelArray": [0, 0, 0, 0, 0] } }""")));
        // The demo scene is loaded first to give the Back key somewhere to return to.
        host.LoadScene(SceneCatalog.Demo);
        host.LoadScene(2);
        Assert.Equal(("Level 2", 2), (host.Engine.Scenes.activeScene.name, host.Engine.Scenes.activeScene.buildIndex));
        // No game manager may exist: the refusal replaces the board and does not sit on top of a
        // half-built one.
        Assert.Null(GameObject.Find(QuarnUtils.gmPanelName));
        const string message = "levels/002.json: layout.panelArray has 5 entries; a 3 × 2 board needs 6";
        Assert.Equal([message], GameObject.FindObjectOfType<RefusalScreen>()!.messages);
        Assert.Contains($"{RefusalScene.Title}: {message}", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        var shown = Shown(host);
        Assert.Equal(RefusalScene.Title, shown[0]);
        Assert.Equal("levels/002.json", shown[1]);
        // The screen shows the file name apart from the rest of the message, and the rest may be
        // spread over several texts, so the pieces are joined with spaces before the search.
        Assert.Contains("layout.panelArray has 5 entries; a 3 × 2 board needs 6", string.Join(" ", shown));
        Assert.Equal("Press Back (Esc) to go back", shown[^1]);

        Back(host);
        Assert.Equal(SceneCatalog.Demo, host.Engine.Scenes.activeScene.name);
        Assert.False(host.Engine.QuitRequested);
    }

    [ExpectErrors]
    [Fact]
    public void Without_a_scene_to_return_to_the_back_key_of_a_refusal_quits()
    {
        var (host, _) = TestLevels.Host(Levels());
        // The text is parsed without a file name, so the message calls it level.json. No scene was
        // loaded before it, which is why the hint and the key now mean quit.
        host.LoadLevel(LevelData.Parse("""{ "format": 1 }"""), buildIndex: 4);
        Assert.Equal(["level.json: gameManager: missing; every level has a gameManager section (boardWidth, boardHeight, NumOfActiveType …)"],
            GameObject.FindObjectOfType<RefusalScreen>()!.messages);
        var shown = Shown(host);
        Assert.Equal([RefusalScene.Title, "level.json"], shown[..2]);
        Assert.StartsWith("gameManager: missing;", shown[2]);
        Assert.Equal("Press Back (Esc) to quit", shown[^1]);
        Back(host);
        Assert.True(host.Engine.QuitRequested);
    }

    /// <summary>
    /// The first case points at a folder that was never created; the second uses an existing but
    /// empty folder and asks for level 360. The two must give different messages, and both must
    /// contain the folder's path.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData("missing", "levels/001.json: the levels folder")]
    [InlineData(null, "levels/360.json: no such file (looked for")]
    public void Levels_that_are_not_there_are_refused_with_where_they_were_looked_for(string? folder, string expected)
    {
        var levels = folder == null ? Levels() : Path.Combine(root, folder);
        var (host, _) = TestLevels.Host(levels);
        // The level scenes are registered even though no level file exists; a missing file shows
        // up only when its scene is loaded.
        Assert.True(host.Engine.Scenes.Has(SceneCatalog.FirstLevel) && host.Engine.Scenes.Has(SceneCatalog.MapLevels));
        Assert.False(host.Engine.Scenes.Has(SceneCatalog.MapLevels + 1));
        host.LoadScene(folder == null ? 360 : 1);
        var message = Assert.Single(GameObject.FindObjectOfType<RefusalScreen>()!.messages);
        Assert.StartsWith(expected, message);
        Assert.Contains(levels, message);
    }

    [Fact]
    public void The_levels_folder_is_found_beside_the_executable_or_above_the_current_folder_up_to_the_repository()
    {
        var repo = Path.Combine(root, "repo");
        var deep = Path.Combine(repo, "tests", "bin", "Debug");
        var exe = Path.Combine(root, "exe");
        Directory.CreateDirectory(deep);
        Directory.CreateDirectory(exe);
        // The solution file marks the repository's root, where the search upwards ends.
        File.WriteAllText(Path.Combine(repo, "Orvik.sln"), "");
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        // The levels folder above the repository is not this repository's.
        Assert.Null(LevelsFolder.Find(exe, deep));
        Directory.CreateDirectory(Path.Combine(repo, "levels"));
        // The search climbs from Debug through bin and tests to repo, three folders up.
        Assert.Equal(Path.Combine(repo, "levels"), LevelsFolder.Find(exe, deep));
        Directory.CreateDirectory(Path.Combine(exe, "levels"));
        // Both folders exist now, and the one beside the executable wins.
        Assert.Equal(Path.Combine(exe, "levels"), LevelsFolder.Find(exe, deep));
    }

    [Fact]
    public void Loading_a_second_level_replaces_the_first_and_its_shared_references()
    {
        var (host, _) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3)), buildIndex: 7);
        host.Step();
        // Kept in a local because the shared reference moves on to the second level's manager.
        var first = QuarnUtils.gm;
        host.LoadLevel(TestLevels.Data(TestLevels.Json(4, 2)), buildIndex: 7);
        host.Step();
        var second = QuarnUtils.gm;
        Assert.NotSame(first, second);
        Assert.False(first.gameObject.IsAlive);
        Assert.Equal((4, 2), (second.boardWidth, second.boardHeight));
        // Finding exactly one manager shows that the first level was removed and not merely hidden
        // behind the second.
        Assert.Same(second, Assert.Single(GameObject.FindObjectsOfType<GameManager>()));
        Assert.Same(second.GetComponent<VisualManager>(), QuarnUtils.vm);
        Assert.Same(second.GetComponent<Orvik.Game.Rules.WinningConditions>(), QuarnUtils.wc);
        // Checks all 4 × 2 = 8 cells, so a cell still holding a destroyed piece would fail.
        Assert.All(second.board.Cast<Board>(), c => Assert.True(c.piece!.thisPiece!.IsAlive));
        // Loading the level's build index again gives the level registered last.
        host.LoadScene(7);
        Assert.Equal(4, QuarnUtils.gm.boardWidth);
    }

    /// <summary>Records the pointer events a visual receives.</summary>
    private sealed class PointerProbe : Component
    {
        /// <summary>
        /// Events stay in order of arrival and are not cleared between gestures, so each probe in
        /// the test below serves one gesture only.
        /// </summary>
        public readonly List<string> heard = new();

        protected override void OnPointerDown() => heard.Add("down");

        protected override void OnPointerEnter() => heard.Add("enter");

        protected override void OnPointerExit() => heard.Add("exit");

        protected override void OnPointerUp() => heard.Add("up");

        protected override void OnPointerTap() => heard.Add("tap");
    }

    [Fact]
    public void Drag_and_tap_raise_the_pointer_events_on_the_pieces_and_on_a_cell_without_one_its_panel()
    {
        var (host, _) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 1)), buildIndex: 1);
        host.Step();
        var gm = QuarnUtils.gm;
        var probes = Enumerable.Range(0, 3).Select(x => gm.board[x, 0].piece!.thisPiece!.AddComponent<PointerProbe>()).ToArray();

        Assert.True(host.Drag(0, 0, 1, 0));
        // The release goes to the piece that was pressed, although the pointer has left it, and no
        // tap follows. The neighbour only hears the pointer enter.
        Assert.Equal(["down", "exit", "up"], probes[0].heard);
        Assert.Equal(["enter"], probes[1].heard);

        Assert.True(host.TapCell(2, 0));
        Assert.Equal(["down", "up", "tap"], probes[2].heard);

        // With its piece gone, the cell's panel tile has to receive the pointer. The frame after
        // the removal runs before the tile is probed.
        gm.board[2, 0].piece!.removePiece();
        host.Step();
        var tile = gm.board[2, 0].panel.defaultPanel!;
        Assert.NotNull(tile.GetComponent<PanelTracker>());
        var panel = tile.AddComponent<PointerProbe>();
        Assert.True(host.TapCell(2, 0));
        Assert.Equal(["down", "up", "tap"], panel.heard);
        // Off the board there is nothing to tap: no frame runs.
        var frame = host.Engine.Clock.FrameCount;
        // A 3 × 1 board has columns 0 to 2, so column 3 is just outside. The drag is refused for
        // its start, although its end at (2, 0) is on the board.
        Assert.False(host.TapCell(3, 0));
        Assert.False(host.Drag(3, 0, 2, 0));
        Assert.Equal(frame, host.Engine.Clock.FrameCount);
    }

    /// <summary>
    /// Each row holds the board type, the board's width and height in cells, then the screen's
    /// width and height in pixels. Tall, square and wide screens meet boards from a single cell to
    /// a 12 × 3 strip, so either axis can be the one that limits the size.
    /// </summary>
    public static TheoryData<BoardType, int, int, int, int> Boards() => new()
    {
        { BoardType.Square, 9, 9, 540, 960 },
        { BoardType.Square, 9, 9, 1080, 1080 },
        { BoardType.Hexagon, 7, 8, 540, 960 },
        { BoardType.Hexagon, 7, 8, 1080, 1080 },
        { BoardType.Hexagon, 1, 1, 1280, 720 },
        { BoardType.Square, 12, 3, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_camera_shows_the_whole_board_centred_and_follows_a_resized_window(BoardType type, int w, int h, int width, int height)
    {
        var (host, _) = TestLevels.Host(width: width, height: height);
        // With two dollar signs, only double braces insert values; the single ones remain part of
        // the JSON.
        host.LoadLevel(TestLevels.Data($$"""{ "format": 1, "gameManager": { "boardType": "{{type}}", "boardWidth": {{w}}, "boardHeight": {{h}} } }"""), buildIndex: 1);
        host.Step();
        AssertFramed(host);
        // Width and height are swapped, so 540 × 960 becomes 960 × 540 and the camera must fit the
        // board anew. The 1080 × 1080 rows keep their size.
        host.Engine.Screen.Resize(height, width);
        host.Step();
        AssertFramed(host);
    }

    // Every tile lies on the screen clear of the display's bands at the top and bottom, the board is
    // centred, and it fills most of the room that limits it.
    private static void AssertFramed(GameHost host)
    {
        var camera = Camera.main!;
        var screen = new Vector2(host.Engine.Screen.width, host.Engine.Screen.height);
        // Projects two opposite corners of each tile's bounds; the smallest and largest x and y
        // among them give the board's rectangle in pixels.
        var corners = QuarnUtils.gm.board.Cast<Board>().SelectMany(c =>
        {
            var b = c.panel.defaultPanel!.GetComponent<Renderer>()!.worldBounds;
            return new[] { b.Min, b.Max };
        }).Select(p => camera.WorldToScreenPoint(new Vector3(p, 0))).ToList();
        var min = new Vector2(corners.Min(p => p.X), corners.Min(p => p.Y));
        var max = new Vector2(corners.Max(p => p.X), corners.Max(p => p.Y));
        // The band is given in canvas units, and the canvas's scale factor turns it into pixels
        // like the other values here.
        var band = LevelInterface.displayBand * GameObject.Find(LevelInterface.canvasName)!.GetComponent<Canvas>()!.scaleFactor;
        Assert.True(min.X >= 0 && min.Y >= band && max.X <= screen.X && max.Y <= screen.Y - band, $"board {min}–{max} on a {screen} screen with bands of {band}");
        Assert.Equal(screen.X / 2, (min.X + max.X) / 2, 1f);
        Assert.Equal(screen.Y / 2, (min.Y + max.Y) / 2, 1f);
        // The larger share belongs to the axis that limits the board. With bands of 100 on a 540 ×
        // 960 screen, a board of 500 × 500 pixels fills 500 / 540 = 0.93 across and 500 / 760 =
        // 0.66 down, so 0.93 is tested and passes.
        var fill = Math.Max((max.X - min.X) / screen.X, (max.Y - min.Y) / (screen.Y - 2 * band));
        Assert.InRange(fill, 0.85f, 1f);
    }
}
