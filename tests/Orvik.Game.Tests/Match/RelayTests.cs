/*
 * Checks how QuarnRelay hands game events to the kinds on the board and to listeners added through
 * its dlg delegates. The nested hook kinds write what they hear into one shared list; Level builds
 * a tiny board from them and empties the list, after which a test raises an event and compares the
 * list, order included. Level has to run before a test adds listeners, because building a level
 * drops the listeners of the one before. The remaining tests cover score listeners, the sound of
 * an ended combo and the separation of levels and threads.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;

namespace Orvik.Game.Tests;

public class RelayTests
{
    private sealed class HookPiece : NormalPiece
    {
        /// <summary>
        /// Replaced by the test's own list in Level, so that pieces, panels and edges write into
        /// one sequence and their relative order can be compared.
        /// </summary>
        public List<string> log = new();

        public override void onGameStart(Board board) => log.Add($"piece {board.arrayRef[0]},{board.arrayRef[1]}");

        public override void onPlayerMove(Board board) => log.Add($"piece {board.arrayRef[0]},{board.arrayRef[1]}");

        public override void onBoardStabilize(Board board) => log.Add($"piece {board.arrayRef[0]},{board.arrayRef[1]}");

        public override void onPieceClicked(GamePiece gp) => log.Add("piece click");
    }

    private sealed class HookPanel : BasicPanel
    {
        public List<string> log = new();

        public override void onGameStart(Board board) => log.Add($"panel {board.arrayRef[0]},{board.arrayRef[1]}");

        public override void onPlayerMove(BoardPanel bp) => log.Add($"panel {bp.master.arrayRef[0]},{bp.master.arrayRef[1]}");

        public override void onBoardStabilize(BoardPanel bp) => log.Add($"panel {bp.master.arrayRef[0]},{bp.master.arrayRef[1]}");

        public override void onPanelClicked(BoardPanel bp) => log.Add("panel click");
    }

    private sealed class HookEdge : BlankSubPanel
    {
        public List<string> log = new();

        public override void onGameStart(SubBoardPanel sbp) => log.Add(Name(sbp));

        public override void onPlayerMove(SubBoardPanel sbp) => log.Add(Name(sbp));

        public override void onBoardStabilize(SubBoardPanel sbp) => log.Add(Name(sbp));

        /// <summary>
        /// An edge does not say where it lies, so its place is found by comparing references with
        /// the two edge arrays of the current game. An edge in neither array gives "?", which
        /// matches no entry in Edges and so fails the test.
        /// </summary>
        private static string Name(SubBoardPanel sbp)
        {
            var gm = QuarnUtils.gm;
            foreach (var x in Enumerable.Range(0, gm.subPanelV.GetLength(0)))
            {
                foreach (var y in Enumerable.Range(0, gm.subPanelV.GetLength(1)))
                {
                    if (gm.subPanelV[x, y] == sbp) return $"V {x},{y}";
                    if (gm.subPanelH[x, y, 0] == sbp) return $"H {x},{y}";
                }
            }
            return "?";
        }
    }

    private readonly List<string> log = new();

    /// <summary>A 2 × 1 board whose kinds all record their hooks; the edge below (1, 0) has no kind and (0, 0) no piece.</summary>
    private TestLevel Level()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 2,
            boardHeight = 1,
            pieceTypes = new List<KindEntry> { KindEntry.Of<HookPiece>("gems", k => k.log = log) },
            panelTypes = new List<KindEntry> { KindEntry.Of<HookPanel>(configure: k => (k.hasNoSkin, k.log) = (true, log)) },
            subPanelTypes = new List<KindEntry> { KindEntry.Of<HookEdge>(configure: k => (k.hasNoSkin, k.log) = (true, log)) },
        });
        // The two gaps show that the relay skips an edge without a kind and a cell without a
        // piece: "V 1,0" is absent from Edges, and no test expects "piece 0,0".
        level.Gm.subPanelV[1, 0].setType((SubPanelDefinition?)null, 0);
        level[0, 0].piece!.removePiece();
        // Building the level and removing the piece may already have run hooks; the tests compare
        // the whole list, so it has to start empty.
        log.Clear();
        return level;
    }

    /// <summary>
    /// A 2 × 1 board has 3 × 2 places in both edge arrays, which makes 12 edges; without V 1,0
    /// there are 11. The order is part of the check: H before V, and x before y.
    /// </summary>
    private static readonly string[] Edges = { "H 0,0", "H 0,1", "H 1,0", "H 1,1", "H 2,0", "H 2,1", "V 0,0", "V 0,1", "V 1,1", "V 2,0", "V 2,1" };

    [Fact]
    public void A_player_move_reaches_cells_in_column_order_then_the_edges_then_the_listeners()
    {
        var level = Level();
        QuarnRelay.dlgOnPlayerMove += () => log.Add("listener");
        QuarnRelay.onPlayerMove();
        // Within a cell the piece hears the event before the panel. Cell (0, 0) has no piece and
        // so contributes its panel alone.
        Assert.Equal(new[] { "panel 0,0", "piece 1,0", "panel 1,0" }.Concat(Edges).Append("listener"), log);
    }

    [Fact]
    public void A_settled_board_ends_the_combo_before_anything_else_hears_of_it()
    {
        var level = Level();
        level.Gm.currentCombo = 5;
        // The listener writes down the combo it sees: 0 and not 5, so the count is already cleared
        // when the end of the combo is announced.
        QuarnRelay.dlgOnComboEnd += () => log.Add($"combo end {level.Gm.currentCombo}");
        QuarnRelay.dlgOnBoardStabilize += () => log.Add("listener");
        QuarnRelay.onBoardStabilize();
        Assert.Equal(new[] { "combo end 0", "panel 0,0", "piece 1,0", "panel 1,0" }.Concat(Edges).Append("listener"), log);
    }

    [Fact]
    public void The_game_start_reaches_every_kind_once_even_when_asked_twice()
    {
        var level = Level();
        QuarnRelay.dlgOnGameStart += () => log.Add("listener");
        level.Gm.StartGame();
        level.Gm.StartGame();
        Assert.Equal(new[] { "panel 0,0", "piece 1,0", "panel 1,0" }.Concat(Edges).Append("listener"), log);
    }

    [Fact]
    public void A_tap_on_a_piece_is_also_a_tap_on_its_panel()
    {
        var level = Level();
        QuarnRelay.dlgOnPanelClick += (x, y) => log.Add($"panel listener {x},{y}");
        QuarnRelay.dlgOnPieceClick += (x, y) => log.Add($"piece listener {x},{y}");
        QuarnRelay.onPieceClick(1, 0);
        // The tap runs the hooks of both kinds first. The panel listener then comes before the
        // piece listener, because the panel click is completed inside the piece click.
        Assert.Equal(new[] { "piece click", "panel click", "panel listener 1,0", "piece listener 1,0" }, log);
    }

    [Fact]
    public void A_score_gain_stands_without_listeners_and_the_last_listener_decides_otherwise()
    {
        Level();
        Assert.Equal(40, QuarnRelay.onScoreIssue(40, 1, 0));
        QuarnRelay.dlgOnScoreIssue += (num, x, y) => num * 2;
        QuarnRelay.dlgOnScoreIssue += (num, x, y) => num + x;
        // Both listeners receive the original 40, since a delegate with several targets passes the
        // same arguments to them and returns the last result: 40 + 1 = 41, not 80 + 1.
        Assert.Equal(41, QuarnRelay.onScoreIssue(40, 1, 0));
    }

    [Fact]
    public void Listeners_of_one_level_never_hear_the_next()
    {
        Level();
        QuarnRelay.dlgOnPanelClick += (x, y) => log.Add("old level");
        QuarnRelay.dlgOnScoreIssue += (num, x, y) => 0;
        // The second build has to drop both listeners: otherwise the click would log "old level"
        // and the gain of 7 would come back as 0.
        Level();
        QuarnRelay.onPanelClick(0, 0);
        Assert.DoesNotContain("old level", log);
        Assert.Equal(7, QuarnRelay.onScoreIssue(7, 0, 0));
    }

    /// <summary>
    /// The cases sit on both sides of the steps: silence up to 3, low from 4, mid from 6 and high
    /// from 8 on.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(3, null)]
    [InlineData(4, "low")]
    [InlineData(5, "low")]
    [InlineData(6, "mid")]
    [InlineData(7, "mid")]
    [InlineData(8, "high")]
    [InlineData(20, "high")]
    public void An_ended_combo_sounds_by_its_length_and_starts_again_from_0(int combo, string? sound)
    {
        var level = Level();
        var audio = level.Gm.audioScript!;
        audio.comboLowFx.audioClip = TestLevel.Clip("low");
        audio.comboMidFx.audioClip = TestLevel.Clip("mid");
        audio.comboHighFx.audioClip = TestLevel.Clip("high");
        level.Gm.currentCombo = combo;
        QuarnRelay.onComboEnd();
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, level.Audio.Played.Select(p => p.Clip));
        Assert.Equal(0, level.Gm.currentCombo);
    }

    [Fact]
    public void Games_on_two_threads_keep_their_own_references_and_listeners()
    {
        var level = Level();
        var heard = 0;
        QuarnRelay.dlgOnPanelClick += (x, y) => heard++;
        GameManager? other = null;
        var thread = new Thread(() =>
        {
            other = TestLevel.Build(new LevelConfig()).Gm;
            QuarnRelay.dlgOnPanelClick += (x, y) => heard += 100;
            QuarnRelay.onPanelClick(0, 0);
        });
        thread.Start();
        // Joining before the checks means that the two threads never change heard at the same
        // time, and that other is set when it is read.
        thread.Join();
        Assert.NotNull(other);
        Assert.NotSame(other, QuarnUtils.gm);
        Assert.Same(level.Gm, QuarnUtils.gm);
        QuarnRelay.onPanelClick(0, 0);
        // The click on the other thread adds 100 and the one here adds 1. A listener heard across
        // threads would push the sum past 101.
        Assert.Equal(101, heard);
    }
}
