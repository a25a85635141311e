/*
 * Works the level editor as a user would, with keys, drags and button clicks on a headless host,
 * and checks the level, messages and files that result. Open starts the editor scene on a path, or
 * on none for a new board; Press, Drag and host.Click then act on it, and Session is read again
 * after each action. Keys pick a tool, digits its strength or colour, and a drag applies it to the
 * cells it visits. A save goes to the path the editor was opened with, inside a temporary folder
 * that is deleted after the test.
 */
using System.Numerics;
using System.Text.Json;
using Orvik.Game.Editor;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Tests.Editor;

public sealed class EditorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder
    /// or a host.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orvik-editor-").FullName;
    private readonly GameHost host = GameHost.Headless();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private EditorSession Open(string? path)
    {
        EditorScene.Open(host, path);
        host.Step();
        host.Step();
        return Session;
    }

    /// <summary>
    /// The current session is read with the engine entered, and looked up afresh each time so that
    /// a test sees the state after an undo or a return from play.
    /// </summary>
    private EditorSession Session
    {
        get
        {
            using var entered = host.Engine.Enter();
            return EditorSession.Current!;
        }
    }

    /// <summary>
    /// Gives the screen point of a cell. The offset is counted from the middle of the cell in board
    /// units, so (0, 0.4) lies near its upper edge.
    /// </summary>
    private Vector2 At(int x, int y, Vector2 offset = default)
    {
        using var entered = host.Engine.Enter();
        return GameObject.FindObjectsOfType<EditorScreen>().Single().ScreenPointOf(x, y, offset);
    }

    /// <summary>
    /// Keys go down in the order given and up in reverse, so in a chord such as Control and Z the
    /// modifier is held around the other key. One frame then lets the editor act.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var k in keys) host.KeyDown(k);
        foreach (var k in keys.Reverse()) host.KeyUp(k);
        host.Step();
    }

    /// <summary>
    /// One pointer press from the first cell to the last, which the editor treats as a single undo
    /// step. With one cell it is a plain tap.
    /// </summary>
    private void Drag(params (int X, int Y)[] cells)
    {
        host.PointerDown(At(cells[0].X, cells[0].Y));
        foreach (var (x, y) in cells.Skip(1)) host.PointerMove(At(x, y));
        host.PointerUp(At(cells[^1].X, cells[^1].Y));
        host.Step();
    }

    /// <summary>
    /// Asks for a text that is active as well as present, since a hidden message may still exist as
    /// an object.
    /// </summary>
    private bool Shows(string objectName)
    {
        using var entered = host.Engine.Enter();
        return GameObject.FindObjectsOfType<Text>().Any(t => t.name == objectName && t.isActiveAndEnabled);
    }

    [Fact]
    public void A_three_by_three_board_is_painted_by_drags_and_each_drag_undoes_as_one_step()
    {
        var session = Open(Path.Combine(folder, "new.json"));
        Assert.Equal((3, 3), (session.Level.Width, session.Level.Height));
        Press(Key.F);
        Press(Key.Digit2);
        Drag((0, 0), (1, 0), (2, 0));
        Press(Key.C);
        Press(Key.Digit3);
        Drag((0, 2), (1, 1));
        Press(Key.W);
        Press(Key.Digit1);
        Drag((2, 2));
        var level = Session.Level;
        Assert.All(Enumerable.Range(0, 3), x => Assert.Equal([("FrostPanel", 2)], level[x, 0].Layers));
        Assert.Equal((0, 3), (level[0, 2].Piece, level[0, 2].Colour));
        Assert.Equal(3, level[1, 1].Colour);
        // The press is at the middle of the cell, equally far from all sides, so the sum over its
        // four edges checks that exactly one wall of strength 1 was set without saying which. The
        // top edge is the Below edge of (2, 3), the right one the Left edge of (3, 2).
        Assert.Equal(1, level.Wall(EdgeRow.Below, 2, 2) + level.Wall(EdgeRow.Below, 2, 3) + level.Wall(EdgeRow.Left, 2, 2) + level.Wall(EdgeRow.Left, 3, 2));

        // Steps come back in reverse: the wall first, then both coloured cells, then the whole
        // frost drag. Choosing tools and digits in between makes no step, or two undos would not
        // reach the colours.
        Press(Key.Control, Key.Z);
        Press(Key.Control, Key.Z);
        Assert.Equal(0, Session.Level[1, 1].Colour);
        Assert.Equal([("FrostPanel", 2)], Session.Level[2, 0].Layers);
        Press(Key.Control, Key.Z);
        Assert.Empty(Session.Level[2, 0].Layers);
        Press(Key.Control, Key.Y);
        Assert.Equal([("FrostPanel", 2)], Session.Level[2, 0].Layers);

        // The second button erases what it passes over, whatever the tool.
        Press(Key.F);
        host.PointerMove(At(1, 0));
        host.KeyDown(Key.SecondButton);
        host.KeyUp(Key.SecondButton);
        Assert.Empty(Session.Level[1, 0].Layers);
        Assert.Equal([("FrostPanel", 2)], Session.Level[0, 0].Layers);
    }

    [Fact]
    public void A_wall_goes_on_the_edge_nearest_the_press()
    {
        Open(null);
        Press(Key.W);
        Press(Key.Digit2);
        // Near the top of (1, 1) the wall is kept as the Below edge of (1, 2), the cell above;
        // near the left of (0, 0) it is that cell's own Left edge.
        host.Tap(At(1, 1, new Vector2(0, 0.4f)));
        host.Tap(At(0, 0, new Vector2(-0.4f, 0)));
        host.Step();
        Assert.Equal((2, 2), (Session.Level.Wall(EdgeRow.Below, 1, 2), Session.Level.Wall(EdgeRow.Left, 0, 0)));
        Assert.Equal(0, Session.Level.Wall(EdgeRow.Below, 1, 1));
    }

    /// <summary>
    /// A hexagon has six edges, but a cell keeps only three: Below, Left and LeftAlt. The others
    /// belong to neighbours. For (1, 1) the top edge is Below of (1, 2), the upper left LeftAlt of
    /// (1, 2), the upper right Left of (2, 1) and the lower right LeftAlt of (2, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, -0.45f, EdgeRow.Below, 1, 1)]
    [InlineData(0f, 0.45f, EdgeRow.Below, 1, 2)]
    [InlineData(-0.4f, -0.22f, EdgeRow.Left, 1, 1)]
    [InlineData(-0.4f, 0.22f, EdgeRow.LeftAlt, 1, 2)]
    [InlineData(0.4f, 0.22f, EdgeRow.Left, 2, 1)]
    [InlineData(0.4f, -0.22f, EdgeRow.LeftAlt, 2, 1)]
    public void A_wall_on_a_hexagon_goes_on_the_edge_nearest_the_press(float dx, float dy, EdgeRow row, int x, int y)
    {
        Open(null);
        Assert.True(host.Click("Type on"));
        Press(Key.W);
        Press(Key.Digit1);
        host.Tap(At(1, 1, new Vector2(dx, dy)));
        host.Step();
        Assert.Equal(1, Session.Level.Wall(row, x, y));
        Assert.NotNull(Session.Data());
    }

    /// <summary>
    /// The coloured cell sits at (0, 0), which every one of these sizes keeps. Data must still give
    /// a level, so the resized board has to remain one the loader takes.
    /// </summary>
    [Theory]
    [InlineData("Width +", 4, 3)]
    [InlineData("Width -", 2, 3)]
    [InlineData("Height +", 3, 4)]
    public void The_board_is_resized_with_its_buttons_and_keeps_the_cells_that_stay(string button, int width, int height)
    {
        Open(null);
        Press(Key.C);
        Press(Key.Digit1);
        Drag((0, 0));
        Assert.True(host.Click(button));
        host.Step();
        Assert.Equal((width, height), (Session.Level.Width, Session.Level.Height));
        Assert.Equal(1, Session.Level[0, 0].Colour);
        Assert.NotNull(Session.Data());
    }

    [Fact]
    public void The_board_stays_within_its_limits()
    {
        Open(null);
        // Unchecked, twelve presses would take the width from 3 to 15. Further presses at a limit
        // must simply do nothing.
        for (var i = 0; i < 12; i++) host.Click("Width +");
        for (var i = 0; i < 5; i++) host.Click("Colours -");
        host.Step();
        Assert.Equal((LevelData.MaxBoardSide, 2), (Session.Level.Width, Session.Level.Colours));
    }

    [Fact]
    public void A_goal_the_board_cannot_have_shows_the_loaders_message_beside_the_rules_until_it_is_fixed()
    {
        Open(null);
        Assert.Empty(Session.Messages);
        Assert.True(host.Click("Clear frost on"));
        host.Step();
        var message = Assert.Single(Session.Messages);
        Assert.StartsWith("rules.clearIce", message, StringComparison.Ordinal);
        // The panel is found from the message's own text, so the property name at its start
        // decides where the message is shown.
        Assert.Equal(EditorPanel.Rules, EditorSession.PanelOf(message));
        Assert.True(Shows("Rules message 1"));

        // Painting one frosted cell makes the goal possible, and the message must go without the
        // rule being touched.
        Press(Key.F);
        Drag((1, 1));
        Assert.Empty(Session.Messages);
        Assert.False(Shows("Rules message 1"));
    }

    [Fact]
    public void A_saved_level_loads_back_as_it_was_edited_one_board_row_a_line()
    {
        var path = Path.Combine(folder, "made.json");
        Open(path);
        host.Click("Width +");
        host.Step();
        Press(Key.K);
        Press(Key.Digit3);
        Drag((0, 0), (1, 0));
        Press(Key.I);
        Press(Key.Digit2);
        Drag((3, 2));
        Press(Key.U);
        Drag((3, 0));
        Press(Key.B);
        Press(Key.Digit3);
        Drag((2, 1));
        Press(Key.Control, Key.S);
        Assert.False(Session.Unsaved);

        var loaded = LevelData.Load(path);
        Assert.True(loaded.Ok, string.Join("\n", loaded.Errors));
        var text = File.ReadAllText(path);
        // The loaded file is turned back into an edited level and both are compared as JSON, which
        // covers the whole level at once.
        Assert.Equal(Session.Level.Json(), EditedLevel.From(loaded.Data!, text).Json());
        Assert.Contains("\"panelArray\": [\n      0, 0, 0, 3,\n      0, 0, 0, 0,\n      1, 1, 0, 2\n    ]", text, StringComparison.Ordinal);
        Assert.Equal(2, loaded.Data!.Layout.Strength(3, 2));
    }

    [Fact]
    public void A_save_chord_pressed_and_released_within_one_frame_saves()
    {
        var path = Path.Combine(folder, "quick.json");
        Open(path);
        // All four events arrive before the one frame that follows. By then both keys are up
        // again, so an editor that looked only at the keys held during the frame would miss the
        // save.
        foreach (var input in new Action[] { () => host.Engine.Input.KeyDown(Key.Control), () => host.Engine.Input.KeyDown(Key.S), () => host.Engine.Input.KeyUp(Key.S), () => host.Engine.Input.KeyUp(Key.Control) })
            input();
        host.Step();
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_hand_written_file_keeps_what_the_editor_does_not_change()
    {
        var path = Path.Combine(folder, "hand.json");
        File.WriteAllText(path, """
            {
              "$schema": "../docs/level.schema.json",
              "format": 1, "name": "By hand",
              "gameManager": { "boardType": "Square", "boardWidth": 3, "boardHeight": 3, "NumOfActiveType": 4, "currentGravity": "UP" },
              "pieceTypes": [
                { "kind": "NormalPiece", "scorePerCube": 35, "skin": "gems" },
                { "kind": "HorizontalPiece", "isSpecial": true, "skin": "lineH" }
              ],
              "visuals": { "checkerboard": true, "displayScoreHUD": false },
              "rules": { "isMaxMovesGame": true, "allowedMoves": 12, "checkSpeed": 1.5, "isScoreGame": true, "scoreToReach": 900 },
              "boosters": { "BombBoost": { "useLimitPerGame": 2 } },
              "loading": { "timeInMin": 1, "timeInMax": 2 }
            }
            """);
        // The file is proved valid before the editor touches it, so an error after the save is the
        // editor's doing.
        var opened = LevelData.Load(path);
        Assert.True(opened.Ok, string.Join("\n", opened.Errors));
        Open(path);
        Press(Key.C);
        Press(Key.Digit1);
        Drag((1, 1));
        host.Click("Moves +");
        Press(Key.Control, Key.S);

        var saved = LevelData.Load(path);
        Assert.True(saved.Ok, string.Join("\n", saved.Errors));
        // Read as plain JSON, since $schema and values still at their written text are to be found
        // in the file itself. Only two things may differ: the colour at (1, 1) and the moves, up
        // from 12 to 13.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal("../docs/level.schema.json", root.GetProperty("$schema").GetString());
        Assert.Equal("UP", root.GetProperty("gameManager").GetProperty("currentGravity").GetString());
        Assert.Equal(35, root.GetProperty("pieceTypes")[0].GetProperty("scorePerCube").GetInt32());
        Assert.Equal(2, root.GetProperty("pieceTypes").GetArrayLength());
        Assert.False(root.GetProperty("visuals").GetProperty("displayScoreHUD").GetBoolean());
        Assert.Equal(1.5, root.GetProperty("rules").GetProperty("checkSpeed").GetDouble());
        Assert.Equal(13, root.GetProperty("rules").GetProperty("allowedMoves").GetInt32());
        Assert.Equal(2, root.GetProperty("boosters").GetProperty("BombBoost").GetProperty("useLimitPerGame").GetInt32());
        Assert.Equal(2, root.GetProperty("loading").GetProperty("timeInMax").GetInt32());
        Assert.Equal(1, saved.Data!.Layout.ColorArray[saved.Data.Layout.CellIndex(1, 1)]);
    }

    [Fact]
    public void Playing_the_level_and_coming_back_finds_the_board_as_it_was()
    {
        Open(null);
        Press(Key.H);
        Drag((0, 0), (0, 1));
        var before = Session.Level.Json();
        Press(Key.P);
        host.Step();
        Assert.NotNull(host.Level);
        // Width and height must add up to 6, as for the 3 by 3 board of the editor, so it is the
        // edited level that is being played.
        Assert.Equal(2, host.Level!.boardWidth + host.Level.boardHeight - 4);
        host.Advance(1);
        Press(Key.Escape);
        host.Step();
        Assert.Equal(EditorScene.Name, host.Engine.Scenes.activeScene.name);
        Assert.Equal(before, Session.Level.Json());
        Assert.Equal([("ShadedPanel", 1)], Session.Level[0, 1].Layers);
        // The undo history has to survive the trip through the other scene, not just the board.
        Assert.True(Session.CanUndo);
    }

    [Theory]
    [InlineData(Key.P, "Cannot play")]
    [InlineData(Key.R, "Cannot rate")]
    public void A_level_with_errors_is_neither_played_nor_rated(Key key, string status)
    {
        Open(null);
        // Asks for rock to be cleared on a board that has none, which is an error. The key must
        // then leave the editor scene open and explain itself in the status, with no rating set.
        host.Click("Clear rock on");
        host.Step();
        Press(key);
        Assert.Equal(EditorScene.Name, host.Engine.Scenes.activeScene.name);
        Assert.StartsWith(status, Session.Status, StringComparison.Ordinal);
        Assert.Null(Session.Rating);
    }
}
