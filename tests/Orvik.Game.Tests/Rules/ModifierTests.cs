/*
 * Checks the rule modifiers that act at the start of a level or after a move: gravity turns, view
 * turns, panel and colour conversions and clouds, along with the validation of their settings in
 * level files. Level builds a settled board without lines, and Move imitates a player's move by
 * raising the manager's isCheckMove flag and stepping until it drops. The tests then read the
 * gravity, the camera angle, the layer counts or the sounds played. Some call a method of the
 * rules directly to watch one effect without the rest of a move.
 */
using System.Numerics;
using Orvik.AddOns.Boosters;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.PowerPieces;
using Orvik.Game.Rules;
using Orvik.Testing;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests.Rules;

public class ModifierTests
{
    /// <summary>
    /// One host step in seconds. Tests look at the game between steps, so their time and speed
    /// limits are built on this length.
    /// </summary>
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Positions in the list from PanelKinds, used as entries of a layout. Index 0 is the basic
    /// panel, to which Level gives strength 0.
    /// </summary>
    private const int Lock = 1;
    private const int Rock = 2;
    private const int Shade = 3;
    private const int Frost = 4;

    private static List<KindEntry> PanelKinds() => new()
    {
        KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
        KindEntry.Of<LockedPanel>("lock", k => k.isInFront = true),
        KindEntry.Of<RockPanel>("rock", k => k.isInFront = true),
        KindEntry.Of<ShadedPanel>("shade"),
        KindEntry.Of<FrostPanel>("frost", k => k.isInFront = true),
    };

    /// <summary>
    /// A started, settled level whose pieces form no line but leave moves (colour (x / 2 + y) mod 3), with every panel kind and
    /// <paramref name="panels"/> (top row first, strength 1) laid out; the conversion sound is named "convert".
    /// </summary>
    private static TestLevel Level(Action<WinningConditions> rules, int w = 5, int h = 5, int[]? panels = null, int seed = 1, Action<LevelConfig>? more = null)
    {
        var config = new LevelConfig
        {
            boardWidth = w,
            boardHeight = h,
            panelTypes = PanelKinds(),
            // These boards keep their moves; a reshuffle would only get in the way of what the tests watch.
            gameManager = g => g.noMoreMoveResetTime = 1000,
            audio = a => a.convertingSpecialFx.audioClip = TestLevel.Clip("convert"),
            rules = rules,
            layout = new LayoutData { panelArray = panels, pStrength = panels?.Select(p => p == 0 ? 0 : 1).ToArray() },
        };
        // Runs after the settings above, so a caller's change wins over them.
        more?.Invoke(config);
        var level = TestLevel.Build(config, seed: seed);
        foreach (var cell in level.Gm.board)
        {
            if (!cell.isFilled) continue;
            // In the bottom row x / 2 gives 0 0 1 1 2, so no three neighbours match, and going up
            // a column the colour changes with every cell: 0 1 2 0 1. The pieces are coloured
            // before StartGame, so the game begins on this pattern and not on the random one.
            cell.piece.slotNum = (cell.arrayRef[0] / 2 + cell.arrayRef[1]) % 3;
            cell.piece.dressMe();
        }
        level.Gm.StartGame();
        Boards.Settle(level);
        return level;
    }

    private static void Set(WinningConditions wc, string flags)
    {
        // The flags are names of public bool fields, parted by spaces. A misspelt name makes
        // GetField return null and the test stops with an exception here, so a flag cannot be
        // silently left out.
        foreach (var flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            typeof(WinningConditions).GetField(flag)!.SetValue(wc, true);
    }

    /// <summary>One player move as the game manager sees it: marked, then the modifiers run on the first fixed step of a settled board.</summary>
    private static void Move(TestLevel level)
    {
        Boards.Settle(level);
        level.Gm.isCheckMove = true;
        // Returns as soon as the flag has dropped. A view turn, a slide or a drift that the move
        // set off may still be running, so callers advance the host before they read a final
        // position.
        Boards.StepsUntil(level, () => !level.Gm.isCheckMove);
    }

    private static WinningConditions Rules(TestLevel level) => level.Gm.wc!;

    private static Camera Cam(TestLevel level) => Rules(level).cam!;

    /// <summary>
    /// The remainder of a negative number is negative in C#, so a full turn is added before the
    /// second remainder: -90 becomes 270, and 360 becomes 0.
    /// </summary>
    private static float Angle(TestLevel level) => ((Cam(level).transform.eulerAngles.Z % 360) + 360) % 360;

    /// <summary>
    /// Adds up durability and not cells, so one cell with three frost layers counts 3. A panel can
    /// hold several entries, and those of other kinds are passed over.
    /// </summary>
    private static int Layers<T>(TestLevel level) where T : PanelDefinition =>
        level.Gm.board.Cast<Board>().Sum(c => c.panel.pi.Where(l => l.pnd is T).Sum(l => l.durability));

    /// <summary>
    /// Counts runs of a conversion, not converted cells: a run that adds layers in two places plays
    /// the sound once.
    /// </summary>
    private static int Converted(TestLevel level) => Boards.Played(level).Count(c => c == "convert");

    [Theory]
    [InlineData("gravityRotateLeft", null, "DOWN LEFT UP RIGHT DOWN LEFT")]
    [InlineData("gravityRotateRight", null, "DOWN RIGHT UP LEFT DOWN")]
    [InlineData("gravityRotateLeft gravityRotateRight", null, "DOWN LEFT UP RIGHT DOWN")]
    [InlineData("gravityLeftRight", null, "RIGHT LEFT RIGHT LEFT")]
    [InlineData("gravityUpDown", null, "DOWN UP DOWN UP")]
    [InlineData("gravityLeftRightDown", null, "DOWN RIGHT LEFT DOWN RIGHT")]
    [InlineData("gravityLeftRightUp", null, "UP RIGHT LEFT UP RIGHT")]
    [InlineData("gravityUpDownLeft", null, "LEFT UP DOWN LEFT UP")]
    [InlineData("gravityUpDownRight", null, "RIGHT UP DOWN RIGHT UP")]
    [InlineData("gravityRotateLeft gravityLeftRight", Gravity.LEFT, "LEFT UP LEFT UP")]
    [InlineData("gravityUpDown gravityLeftRight gravityUpDownLeft", null, "LEFT RIGHT UP LEFT")]
    public void Gravity_starts_and_turns_after_each_move_in_its_order(string flags, Gravity? before, string expected)
    {
        // The first word of the expected text is the gravity right after the start, so six words
        // mean five moves. With both rotation flags set the left turn wins, which is why that row
        // repeats the order of the left one.
        var level = Level(wc => Set(wc, flags));
        // Replaces the gravity the level started with, so that an order can be followed from
        // another direction.
        if (before is { } g) level.Gm.currentGravity = g;
        var seen = new List<Gravity> { level.Gm.currentGravity };
        for (var move = 1; move < expected.Split(' ').Length; move++)
        {
            Move(level);
            seen.Add(level.Gm.currentGravity);
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void Random_gravity_takes_each_of_the_four_directions()
    {
        var level = Level(wc => wc.gravityRandom = true);
        var seen = new HashSet<Gravity>();
        for (var move = 0; move < 40; move++)
        {
            // Called without a move, since the draw itself is what matters. With even odds, 40
            // draws would miss one of the four directions in about 4 of 100,000 runs.
            Rules(level).HandlingGravity();
            seen.Add(level.Gm.currentGravity);
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void After_gravity_turns_left_a_gap_is_filled_from_the_right_and_the_column_above_stays()
    {
        var level = Level(wc => wc.gravityRotateLeft = true, w: 4, h: 4);
        Move(level);
        Assert.Equal(Gravity.LEFT, level.Gm.currentGravity);
        // With gravity to the left, the gap at (0, 2) must be filled by its right neighbour. The
        // piece at (0, 3) would drop into it under normal gravity, so its staying put shows that
        // the direction really changed. The new piece has to appear at the far right, in (3, 2).
        var right = level[1, 2].piece;
        var above = level[0, 3].piece;
        level[0, 2].piece!.destroy();
        level.Host.Advance(3);
        Assert.Same(right, level[0, 2].piece);
        Assert.Same(above, level[0, 3].piece);
        Assert.True(level[3, 2].isFilled);
    }

    [Fact]
    public void The_gravity_arrow_pops_up_pointing_the_new_way_and_fades()
    {
        var level = Level(wc => wc.gravityRotateLeft = true);
        var mark = GameObject.Find(GravityMark.objectName)!.GetComponent<GravityMark>()!;
        var arrow = mark.GetComponent<Renderer>()!;
        level.Host.Advance(2);
        // The arrow must be transparent before the move, or the opacity measured later would prove
        // nothing about it.
        Assert.Equal(0, arrow.tint.A);

        Move(level);
        Assert.Equal(Gravity.LEFT, mark.shown);
        Assert.True(WinningConditions.angleBetween(-90, mark.transform.localEulerAngles.Z) < 1e-3);
        level.Host.Advance(0.3);
        Assert.True(arrow.tint.A > 150);
        level.Host.Advance(1.5);
        Assert.Equal(0, arrow.tint.A);

        // The arrow lies on the board's middle and points the way the pieces fall.
        var tip = mark.transform.TransformPoint(new Vector3(0, -0.5f, 0)) - mark.transform.position;
        // Unturned, the tip lies at (0, -0.5), pointing down. Turned by -90 degrees it comes to
        // (-0.5, 0), which is left.
        Assert.True(tip.X < 0 && MathF.Abs(tip.Y) < 1e-3f);
    }

    [Fact]
    public void Without_a_gravity_modifier_the_arrow_never_shows()
    {
        var level = Level(_ => { });
        var arrow = GameObject.Find(GravityMark.objectName)!.GetComponent<Renderer>()!;
        for (var move = 0; move < 3; move++)
        {
            Move(level);
            // The test of a turning level still finds the arrow well visible 0.3 s after a move,
            // so a look after 0.2 s would catch one that popped up here.
            level.Host.Advance(0.2);
            Assert.Equal(0, arrow.tint.A);
        }
    }

    [Theory]
    [InlineData("rotateCameraLeft", "90 180 270 0 90")]
    [InlineData("rotateCameraRight", "270 180 90 0 270")]
    [InlineData("rotateLeft45", "45 135 225 315 45")]
    [InlineData("rotateRight45", "315 225 135 45 315")]
    public void The_view_turns_to_its_next_step_after_each_move(string flag, string expected)
    {
        var level = Level(wc => Set(wc, flag));
        var seen = new List<string>();
        for (var move = 0; move < 5; move++)
        {
            Move(level);
            // A quarter turn at 200 degrees a second takes 0.45 s, so the view is at rest when the
            // angle is read.
            level.Host.Advance(0.6);
            seen.Add(MathF.Round(Angle(level)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(" ", seen));
        // The step counter starts at 1 and wraps after 4, so five moves take it through 2, 3, 4
        // and 1 to 2.
        Assert.Equal(2, Rules(level).xoay);
    }

    [Theory]
    [InlineData("rotateLeft45")]
    [InlineData("rotateCameraRight")]
    public void On_a_turning_view_the_pieces_stay_upright_on_the_screen_while_the_board_turns(string flag)
    {
        var level = Level(wc => Set(wc, flag));
        // Measures how far an object's turn in the world is from a given angle. Compared with the
        // camera's angle it tells whether something is upright on the screen, and compared with 0
        // whether it lies with the board.
        static float Off(Transform t, float view) => WinningConditions.angleBetween(t.eulerAngles.Z, view);
        var line = level.Gm.board[0, 0];
        // The stripes checked below belong to a line piece, so one is put into the corner before
        // the first turn.
        line.piece!.specialMe(KindLookup.find<PieceDefinition>(level.Gm.pieceManager, typeof(HorizontalPiece))!);
        for (var move = 0; move < 3; move++)
        {
            Move(level);
            level.Host.Advance(0.6);
            var view = Cam(level).transform.eulerAngles.Z;
            // On an unturned view upright and lying with the board are the same, and the checks
            // below would pass without showing anything.
            Assert.True(WinningConditions.angleBetween(view, 0) > 1, "the view did not turn");
            foreach (var cell in level.Gm.board)
            {
                if (!cell.isFilled) continue;
                var piece = cell.piece.thisPiece!.GetComponent<Renderer>()!;
                Assert.True(Off(piece.transform, view) < 0.01f, $"the piece at {cell.arrayRef[0]}, {cell.arrayRef[1]} stands {piece.transform.eulerAngles.Z} on a view at {view}");
                Assert.True(Off(cell.panel.defaultPanel!.transform, 0) < 0.01f, "the tiles stay with the board");
            }
            // A line piece's stripes keep to the board's rows, showing which line it clears.
            Assert.True(Off(line.piece!.thisPiece!.transform.Find("Stripes")!, 0) < 0.01f, "the stripes turned with the gem");
        }
        // A hint wiggles about the piece's upright angle, never more than 20 degrees off it.
        level.Host.Advance(level.Gm.suggestionTimer + 0.5);
        var hinted = level.Gm.suggestedPieces;
        Assert.NotEmpty(hinted);
        var angle = Cam(level).transform.eulerAngles.Z;
        // The lower bound of 0.5 degrees shows that the pieces are moving; one standing still at
        // the upright angle would fail.
        Assert.All(hinted, g => Assert.InRange(Off(g.transform, angle), 0.5f, 20.01f));
    }

    [Fact]
    public void A_quarter_turn_runs_at_200_degrees_a_second_turns_the_line_boosters_the_other_way_and_snaps_onto_its_target()
    {
        var level = Level(wc => wc.rotateCameraLeft = true);
        var ui = level.Gm.ui!;
        // The line boosters' arrows turn; the buttons themselves stay upright.
        Assert.NotNull(ui.vBooster!.transform.parent!.gameObject.GetComponent<VBoost>());
        Assert.NotNull(ui.hBooster!.transform.parent!.gameObject.GetComponent<HBoost>());
        Move(level);
        var start = level.Engine.Clock.Now;
        var angles = new List<float> { Angle(level) };
        // The exact comparison works because the turn ends by snapping onto 90. The time limit
        // inside turns a missed snap into a failure instead of an endless loop.
        while (Angle(level) != 90)
        {
            Assert.True(level.Engine.Clock.Now - start < 1, "the turn never ended");
            level.Host.Step();
            angles.Add(Angle(level));
            // The boosters turn by the opposite of the camera's angle, in step with it: a view at
            // 30 degrees needs them at -30.
            Assert.True(WinningConditions.angleBetween(-Cam(level).transform.eulerAngles.Z, ui.vBooster.transform.eulerAngles.Z) < 1e-3);
            Assert.True(WinningConditions.angleBetween(-Cam(level).transform.eulerAngles.Z, ui.hBooster.transform.eulerAngles.Z) < 1e-3);
        }
        Assert.Equal(0f, ui.vBooster.transform.parent!.localEulerAngles.Z, 3);
        var took = level.Engine.Clock.Now - start;
        // The clock starts after the first 4 degrees. The other 86, at 3.33 a frame, need 26
        // frames, which is 0.433 s.
        Assert.InRange(took, 0.43, 0.47);
        // The first step ran in the fixed step (0.02 s), every later one a frame (1/60 s).
        Assert.Equal(4f, angles[0], 3);
        // The last step is left out because the snap cuts it short: after 25 full frames the view
        // is at 87.33 degrees, and 2.67 are left.
        for (var i = 1; i < angles.Count - 1; i++) Assert.Equal(200f / 60, angles[i] - angles[i - 1], 2);
        level.Host.Advance(1);
        Assert.Equal(90f, Angle(level), 3);
    }

    [Fact]
    public void A_turn_that_leads_away_from_its_target_snaps_onto_it_after_its_second_frame()
    {
        var level = Level(_ => { });
        var wc = Rules(level);
        // Turning by -1 from 0 towards 90 goes the wrong way. The coroutine runs its first part
        // inside StartCoroutine, so the angle is just below 360 before the host has made a step.
        wc.StartCoroutine(wc.RotateTo90(90, -1));
        Assert.True(Angle(level) > 350);
        level.Host.Step();
        Assert.Equal(90f, Angle(level), 3);
    }

    [Fact]
    public void A_random_turn_keeps_the_step_counter_and_lands_on_a_quarter()
    {
        var level = Level(wc => wc.rotateCameraRandom = true, seed: 3);
        var moved = 0;
        for (var move = 0; move < 12; move++)
        {
            var before = Angle(level);
            Move(level);
            // At 200 degrees a second a half turn takes 0.9 s, which fits into this wait.
            level.Host.Advance(1.2);
            Assert.Equal(0, Angle(level) % 90, 2);
            if (MathF.Abs(Angle(level) - before) > 1) moved++;
            // Unlike the fixed turns, a random one does not walk through the steps, so the counter
            // keeps its starting value.
            Assert.Equal(1, Rules(level).xoay);
        }
        // At most 11 of 12 means that at least one draw left the view where it was, and at least 4
        // that the view does not stick.
        Assert.InRange(moved, 4, 11);
    }

    /// <summary>
    /// The columns are the kind's name for LayersOf, its panel index, the flag that turns the
    /// conversion on, and the fields for how many places it picks and how many layers it adds to
    /// each. The last three are looked up by name, so renaming a field in the rules has to be
    /// followed here.
    /// </summary>
    public static TheoryData<string, int, string, string, string> Kinds() => new()
    {
        { "ice", Frost, "iceConvertRandom", "numIceConvert", "strengIce" },
        { "lock", Lock, "lockConvertRandom", "numLockConvert", "strengLock" },
        { "rock", Rock, "rockConvertRandom", "numRockConvert", "strengRock" },
    };

    /// <summary>
    /// A kind other than ice and lock is counted as rock, so a new row in Kinds needs its own case
    /// here.
    /// </summary>
    private static int LayersOf(TestLevel level, string kind) => kind switch
    {
        "ice" => Layers<FrostPanel>(level),
        "lock" => Layers<LockedPanel>(level),
        _ => Layers<RockPanel>(level),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Layers_are_added_only_after_a_move_that_broke_none_and_never_once_none_is_left(string kind, int panel, string flag, string count, string strength)
    {
        var panels = new int[25];
        panels[0] = panels[24] = panel;
        var level = Level(wc =>
        {
            Set(wc, flag);
            typeof(WinningConditions).GetField(count)!.SetValue(wc, 2);
            typeof(WinningConditions).GetField(strength)!.SetValue(wc, 3);
        }, panels: panels);
        Assert.Equal(2, LayersOf(level, kind));

        Move(level);
        // The move adds 3 layers in 2 places to the 2 laid out, which makes 8.
        Assert.Equal(2 + 2 * 3, LayersOf(level, kind));
        Assert.Equal(1, Converted(level));

        // The player breaks one layer: the next move adds none.
        level[0, 4].panel.gotHit();
        Move(level);
        // Eight less the broken layer is 7. The sound count staying at 1 shows that the conversion
        // was skipped, not merely that the sum happens to fit.
        Assert.Equal(7, LayersOf(level, kind));
        Assert.Equal(1, Converted(level));

        Move(level);
        // The pause lasts for one move: nothing was broken since, so 6 layers come on top of the
        // 7.
        Assert.Equal(7 + 6, LayersOf(level, kind));

        foreach (var cell in level.Gm.board)
            while (cell.panel.pnd is not BasicPanel) cell.panel.gotHit();
        Assert.Equal(0, LayersOf(level, kind));
        // The first of these moves would be skipped anyway, because layers were just broken. The
        // next two broke none, so they show that a kind gone from the board does not come back.
        for (var move = 0; move < 3; move++) Move(level);
        Assert.Equal(0, LayersOf(level, kind));
        Assert.Equal(2, Converted(level));
    }

    // A row of four has a line when three neighbours share a colour.
    private static bool RowLines(int[] c) => (c[0] == c[1] && c[1] == c[2]) || (c[1] == c[2] && c[2] == c[3]);

    /// <summary>
    /// Tries the three swaps of neighbours, each on a copy, so the row passed in stays as it is.
    /// For 0 0 1 0 the last swap gives 0 0 0 1, a line. Vertical swaps need no look, as the board
    /// is one row high.
    /// </summary>
    private static bool RowHasMove(int[] c) =>
        Enumerable.Range(0, 3).Any(i =>
        {
            var s = (int[])c.Clone();
            (s[i], s[i + 1]) = (s[i + 1], s[i]);
            return RowLines(s);
        });

    [Fact]
    public void A_recolouring_that_leaves_no_move_makes_the_board_search_again_and_announce_the_reshuffle()
    {
        // One row 0 0 1 0, whose one move swaps the last two; one piece is recoloured. The seeds are tried until the
        // recolouring leaves a row with no move and no line, which the game must notice without a player's move.
        var tried = 0;
        for (var seed = 1; seed <= 40; seed++)
        {
            var config = new LevelConfig
            {
                boardWidth = 4,
                boardHeight = 1,
                NumOfActiveType = 3,
                gameManager = g => g.noMoreMoveResetTime = 1000,
                rules = wc =>
                {
                    wc.pieceConvertRandom = true;
                    wc.numPieceConvert = 1;
                },
            };
            var level = TestLevel.Build(config, seed: seed);
            int[] start = [0, 0, 1, 0];
            for (var x = 0; x < 4; x++)
            {
                level[x, 0].piece!.slotNum = start[x];
                level[x, 0].piece!.dressMe();
            }
            level.Gm.StartGame();
            Boards.Settle(level);
            // The search must have finished with a move found, so that an announcement later can
            // come from nothing but the recolouring.
            Assert.True(level.Gm.checkedPossibleMove);

            var announced = 0;
            void count() => announced++;
            // The event is reached through its class and not through a level, so a handler left
            // behind would go on counting for later seeds. The finally block takes it off even
            // when a seed is skipped by continue.
            QuarnRelay.dlgOnNoMoreMoves += count;
            try
            {
                Rules(level).PieceConvert();
                var now = Enumerable.Range(0, 4).Select(x => level[x, 0].piece!.slotNum).ToArray();
                // Rows that still have a move, or that became a line, say nothing about the
                // announcement and are skipped.
                if (RowLines(now) || RowHasMove(now)) continue;
                tried++;
                level.Host.Advance(1);
                Assert.True(announced == 1, $"seed {seed}: row {string.Join(" ", now)} has no move, and the game waits for one");
            }
            finally
            {
                QuarnRelay.dlgOnNoMoreMoves -= count;
            }
        }
        // Without this check the test would pass even if every seed had been skipped.
        Assert.True(tried > 0, "no seed left the row without a move");
    }

    [Fact]
    public void The_conversions_wait_0_3_s_after_a_left_turn_but_come_at_once_and_again_after_a_right_turn()
    {
        var panels = new int[25];
        panels[12] = Frost;
        // The number is the frost layers expected as soon as the move is handled: 1 is the layer
        // laid out, so nothing was added yet, and 2 means one was added at once.
        foreach (var (flag, atOnce) in new[] { ("rotateCameraLeft", 1), ("rotateCameraRight", 2) })
        {
            var level = Level(wc =>
            {
                Set(wc, flag);
                wc.iceConvertRandom = true;
            }, panels: panels);
            Move(level);
            Assert.Equal(atOnce, Layers<FrostPanel>(level));
            double? ended = null;
            var target = flag == "rotateCameraLeft" ? 90f : 270f;
            while (Layers<FrostPanel>(level) == atOnce)
            {
                Assert.True(level.Engine.Clock.Now < 30, "the conversion after the turn never came");
                level.Host.Step();
                // Notes the first frame in which the view stands on its target, since the 0.3 s
                // run from the end of the turn and not from the move.
                if (ended == null && MathF.Abs(Angle(level) - target) < 1e-3f) ended = level.Engine.Clock.Now;
            }
            Assert.NotNull(ended);
            // The conversion is noticed at the end of a step, so it may seem up to one frame late;
            // the tiny allowance below 0.3 is for rounding of the clock.
            Assert.InRange(level.Engine.Clock.Now - ended.Value, 0.3 - 1e-6, 0.3 + Frame);
            Assert.Equal(atOnce + 1, Layers<FrostPanel>(level));
        }
    }

    [Fact]
    public void Recolouring_ends_with_the_pattern_scan_which_clears_a_line_the_new_colour_made()
    {
        // One row: two pieces of colour 0 and one of colour 1; with one colour in play every recoloured piece becomes 0.
        var config = new LevelConfig
        {
            boardWidth = 3,
            boardHeight = 1,
            NumOfActiveType = 1,
            audio = a => a.convertingSpecialFx.audioClip = TestLevel.Clip("convert"),
            rules = wc =>
            {
                wc.pieceConvertRandom = true;
                // Twelve is four times the number of pieces. The test needs the third piece to be
                // among those recoloured, or no line would form.
                wc.numPieceConvert = 12;
            },
        };
        var level = TestLevel.Build(config);
        level[2, 0].piece!.slotNum = 1;
        level[2, 0].piece!.dressMe();
        level.Gm.StartGame();
        // The row starts as 0 0 1, which is no line, so points scored later come from the
        // recolouring.
        Assert.Equal(0, level.Gm.score);

        Rules(level).PieceConvert();
        Assert.Equal(1, Converted(level));
        // The host makes no step after PieceConvert, so the score can have risen only inside that
        // call.
        Assert.True(level.Gm.score > 0, "the new line was not matched straight away");
    }

    [Theory]
    [InlineData(true, 6, 1)]
    [InlineData(false, 0, 0)]
    public void Shade_is_laid_at_the_start_only_when_the_level_asks(bool shaded, int expected, int sounds)
    {
        var level = Level(wc =>
        {
            wc.shadedConvertRandom = shaded;
            wc.numShaded = 3;
            wc.strengShaded = 2;
        });
        // Three shaded places with 2 layers each give 6, laid down in one run with one sound. No
        // move is made, so they come from the start of the level.
        Assert.Equal(expected, Layers<ShadedPanel>(level));
        Assert.Equal(sounds, Converted(level));
    }

    private static CloudCoated[] CoveringClouds(TestLevel level) =>
        level.Gm.ui!.listCloudCoated.Select(a => a!.GetComponent<CloudCoated>()!).ToArray();

    [Fact]
    public void One_covering_cloud_lies_over_its_quarter_of_the_board_from_the_start_and_after_every_move()
    {
        var level = Level(wc => wc.cloudCoated = true, w: 8, h: 8, seed: 5);
        var clouds = CoveringClouds(level);
        var quarters = new HashSet<string>();
        // Round 0 makes no move and looks at the cloud that the start of the level chose.
        for (var move = 0; move <= 8; move++)
        {
            if (move > 0) Move(level);
            // The cloud's place and opacity are final only after its slide, so the wait is the
            // slide time and a little more.
            level.Host.Advance(ModifierScenery.slideTime + 0.1);
            var inside = Assert.Single(clouds, c => c.goInside);
            quarters.Add(inside.name);
            Assert.Equal(CloudCoated.states[inside.name].goIn, inside.anim!.currentStateName);
            Assert.Equal(1f, inside.GetComponent<CanvasGroup>()!.alpha);
            // A cloud without a canvas group counts as invisible here, as the fallback is an
            // opacity of 0.
            foreach (var other in clouds.Where(c => c != inside))
                Assert.Equal(0f, other.GetComponent<CanvasGroup>()?.alpha ?? 0f);
            AssertCovers(level, inside);
        }
        // Nine rounds must bring at least three different clouds, or a choice stuck on one quarter
        // would pass the checks above.
        Assert.True(quarters.Count >= 3, "the cloud stayed on too few quarters");
    }

    /// <summary>The cloud's rectangle on the screen holds its quarter of the board's cells.</summary>
    private static void AssertCovers(TestLevel level, CloudCoated cloud)
    {
        var gm = level.Gm;
        var cam = Cam(level);
        var left = cloud.name.Contains("Left");
        var up = cloud.name.Contains("Up");
        var rect = cloud.GetComponent<RectTransform>()!.pixelRect;
        for (var x = 0; x < gm.boardWidth; x++)
        {
            for (var y = 0; y < gm.boardHeight; y++)
            {
                // Passes over cells outside the cloud's quarter. On a board of 8 by 8 the upper
                // left cloud is left with x 0 to 3 and y 4 to 7, since y grows upwards.
                if (x < gm.boardWidth / 2 != left || y >= gm.boardHeight / 2 != up) continue;
                // The cell has a place in the world and the cloud a rectangle in pixels, so the
                // cell is projected onto the screen before the two are compared.
                var at = cam.WorldToScreenPoint(gm.board[x, y].position);
                Assert.True(rect.Contains(at), $"{cloud.name} does not cover cell ({x}, {y})");
            }
        }
    }

    [Fact]
    public void A_level_without_clouds_loses_the_cloud_objects_and_a_drifting_cloud_level_keeps_the_covering_ones_out()
    {
        Level(_ => { });
        Assert.Null(GameObject.Find(ModifierScenery.coveringName));

        var level = Level(wc => wc.cloudRandom = true);
        Assert.NotNull(GameObject.Find(ModifierScenery.coveringName));
        Assert.True(level.Gm.ui!.cloudMoveRandomObj!.gameObject.activeInHierarchy);
        Move(level);
        level.Host.Advance(1.5);
        Assert.All(CoveringClouds(level), c => Assert.False(c.goInside));
    }

    [Fact]
    public void The_drifting_cloud_goes_straight_to_a_place_in_its_bounds_at_1000_units_a_second()
    {
        var level = Level(wc => wc.cloudRandom = true, seed: 2);
        var cloud = level.Gm.ui!.cloudMoveRandomObj!;
        for (var move = 0; move < 25; move++)
        {
            Move(level);
            var last = cloud.anchoredPosition;
            var still = 0;
            while (still < 2)
            {
                level.Host.Step();
                var step = Vector2.Distance(last, cloud.anchoredPosition);
                // At 1000 units a second a frame covers at most 16.67 units, so a cloud set
                // straight onto its goal would be caught here.
                Assert.True(step <= 1000 * Frame + 1e-3, $"the cloud jumped {step} units in one frame");
                // The drift counts as ended after two frames in a row without movement; a frame
                // that moves sets the count back to 0.
                still = step == 0 ? still + 1 : 0;
                last = cloud.anchoredPosition;
            }
            Assert.InRange(last.X, -297, 296);
            Assert.InRange(last.Y, -527, 215);
            // The goals are whole numbers. Resting on one shows that the cloud reached its goal
            // exactly and did not stop just short of it.
            Assert.Equal(MathF.Round(last.X), last.X);
            Assert.Equal(MathF.Round(last.Y), last.Y);
        }
    }

    [Fact]
    public void A_new_drift_takes_over_from_one_still_under_way_and_the_cloud_comes_to_rest()
    {
        var level = Level(wc => wc.cloudRandom = true, seed: 4);
        var wc = Rules(level);
        var cloud = level.Gm.ui!.cloudMoveRandomObj!;
        wc.RunCloudMoveRandom();
        level.Host.Step();
        // Starts a second drift one frame into the first. If both went on, they would pull the
        // cloud towards two places and it would not settle.
        wc.RunCloudMoveRandom();
        // The bounds are 593 by 742 units, so the longest way across is about 950 units, or 0.95
        // s.
        level.Host.Advance(1.5);
        var rest = cloud.anchoredPosition;
        level.Host.Advance(0.2);
        Assert.Equal(rest, cloud.anchoredPosition);
    }

    [Fact]
    public void The_clouds_lie_over_the_board_and_under_the_bars_and_menus()
    {
        var level = Level(wc => wc.cloudCoated = true);
        var names = level.Gm.ui!.transform.Children.Select(c => c.gameObject.name).ToList();
        // Later children of the interface are drawn over earlier ones, so a higher index lies on
        // top and the higher of the two cloud layers is the one to beat.
        var lastCloud = Math.Max(names.IndexOf(UIManager.allCloudName), names.IndexOf(ModifierScenery.coveringName));
        // A missing name has index -1, which would make the comparison below too easy for the
        // clouds. A missing bar or menu fails there by itself, as -1 is not above the cloud's
        // index.
        Assert.True(names.IndexOf(UIManager.allCloudName) >= 0 && names.IndexOf(ModifierScenery.coveringName) >= 0);
        Assert.All(new[] { LevelInterface.bannerName, LevelInterface.boostersName, LevelMenus.winName, LevelMenus.loseName }, n => Assert.True(names.IndexOf(n) > lastCloud, $"{n} is drawn under the clouds"));
    }

    /// <summary>
    /// The search by tag may still return objects that were destroyed, so these are left out of the
    /// count.
    /// </summary>
    private static List<Orvik.Game.Rules.Cloud> DecorativeClouds() =>
        GameObject.FindGameObjectsWithTag(UIManager.cloudTag).Select(o => o.GetComponent<Orvik.Game.Rules.Cloud>()!).Where(c => !c.IsDestroyed).ToList();

    [Fact]
    public void Decorative_clouds_cross_the_screen_and_each_one_that_leaves_is_replaced()
    {
        var level = Level(wc =>
        {
            wc.cloudMoveFree = true;
            wc.numberCloudCreate = 3;
            wc.minSpeedMove = 400;
            wc.maxSpeedMove = 500;
        });
        var all = GameObject.Find(UIManager.allCloudName)!.transform;
        var first = DecorativeClouds();
        Assert.Equal(3, first.Count);
        Assert.All(first, c => Assert.Same(all, c.transform.parent));
        level.Host.Advance(0.3);
        foreach (var c in first)
        {
            Assert.InRange(c.speed, 400, 500);
            Assert.InRange(c.xyScaleRan, 1f, 2.5f);
            // One factor scales width and height alike, and the depth is set to 0.
            Assert.Equal(new Vector3(c.xyScaleRan, c.xyScaleRan, 0), c.transform.localScale);
            Assert.InRange(c.GetComponent<RectTransform>()!.anchoredPosition.Y, -600, 429);
            // A cloud heading for the left end moves left, one heading for the right end moves right.
            var x = c.transform.position.X;
            level.Host.Step();
            Assert.Equal(c.positivePosition, c.transform.position.X < x);
        }
        var seen = new HashSet<Orvik.Game.Rules.Cloud>(first);
        for (var second = 0; second < 20; second++)
        {
            level.Host.Advance(1);
            var now = DecorativeClouds();
            // There must be three clouds at every look, so a replacement comes along with the loss
            // and the number neither shrinks nor grows.
            Assert.Equal(3, now.Count);
            seen.UnionWith(now);
        }
        // Nine different clouds are the first three and two more sets of three, so replacements
        // are replaced in their turn.
        Assert.True(seen.Count >= 9, "the clouds were not replaced as they left");
        Assert.All(first, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void A_level_without_free_clouds_has_none()
    {
        Level(_ => { });
        Assert.Empty(DecorativeClouds());
    }

    /// <summary>
    /// Each row pairs settings for the rules object with a piece of the error they must cause.
    /// Where only one end of a range is given, the other keeps its default: a minScaleCloud of 3 is
    /// refused against a maxScaleCloud of 2.5.
    /// </summary>
    public static TheoryData<string, string> BrokenRules() => new()
    {
        { """ "rotateCameraLeft": true, "rotateLeft45": true """, "rules.rotateLeft45: only one view rotation may be set, and rotateCameraLeft is set too" },
        { """ "xoay": 5 """, "rules.xoay: 5 is out of range; expected a step of the view rotation from 1 to 4" },
        { """ "iceConvertRandom": true """, "rules.iceConvertRandom: adds ice layers, but panelTypes has no FrostPanel kind to add" },
        { """ "lockConvertRandom": true """, "rules.lockConvertRandom: adds lock layers, but panelTypes has no LockedPanel kind to add" },
        { """ "shadedConvertRandom": true """, "rules.shadedConvertRandom: adds shade layers, but panelTypes has no ShadedPanel kind to add" },
        { """ "numberCloudCreate": 500 """, "rules.numberCloudCreate: 500 is out of range; expected a number of decorative clouds from 0 to 20" },
        { """ "minScaleCloud": 0 """, "rules.minScaleCloud: 0 is out of range; expected a cloud size factor above 0" },
        { """ "minScaleCloud": 3 """, "rules.minScaleCloud: 3 is above maxScaleCloud (2.5); the lower end of a range is no higher than its upper end" },
        { """ "minSpeedMove": 80, "maxSpeedMove": 60 """, "rules.minSpeedMove: 80 is above maxSpeedMove (60)" },
        { """ "maxSpeedMove": -5 """, "rules.maxSpeedMove: -5 is out of range; expected a cloud speed in interface units per second, above 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_level_file_with_unsound_modifier_settings_is_refused_naming_the_field(string rules, string expected)
    {
        // With two dollar signs a single brace is plain JSON and a double one inserts the value.
        // The text opens with a comma because it continues the level object that Json writes.
        var result = LevelData.Parse(TestLevels.Json(3, 3, $$""", "rules": { {{rules}} }"""), "test.json");
        Assert.False(result.Ok);
        // Compares by substring, so an expected text may be the beginning of a longer message, and
        // further errors in the list do no harm.
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_file_with_its_conversion_kinds_and_one_view_rotation_loads()
    {
        // The rules use one view rotation, since a second would be refused, but two gravity flags,
        // which may stand together. Each conversion that is on has its panel kind in panelTypes.
        var json = TestLevels.Json(3, 3, """
            , "panelTypes": [{ "kind": "BasicPanel" }, { "kind": "FrostPanel", "skin": "frost" }, { "kind": "RockPanel", "skin": "rock" }],
              "rules": { "iceConvertRandom": true, "rockConvertRandom": true, "rotateRight45": true, "gravityRotateLeft": true, "gravityUpDown": true,
                         "cloudMoveFree": true, "numberCloudCreate": 4, "minScaleCloud": 1.5, "minSpeedMove": 100 }
            """);
        var result = LevelData.Parse(json, "test.json");
        Assert.True(result.Ok, string.Join("\n", result.Errors));
    }

    /// <summary>
    /// A swap keeps the board announced as settled while it animates; the modifiers of the last move ran in the frame a
    /// new drag began and recoloured the swapping pieces, so a swap that lined nothing up could stand as a move (found
    /// by the soak, level 308, seed 32159722).
    /// </summary>
    [Fact]
    public void The_modifiers_of_a_move_wait_until_a_swap_under_way_has_ended()
    {
        // Fifty recolourings on 25 cells make it hard for the swapping pair to go untouched if the
        // modifiers ran too early.
        var level = Level(wc => (wc.pieceConvertRandom, wc.numPieceConvert) = (true, 50));
        var gm = level.Gm;
        // The swap must line nothing up, so that it turns back and leaves both pieces in their old
        // places, where their colours can be compared.
        var drag = gm.board.Cast<Board>().SelectMany(a => Swaps.Ways(a).Select(w => new Drag(a, w.To))).First(d => Swaps.BoundToFail(gm, d.From, d.To));
        var colours = (drag.From.piece!.slotNum, drag.To.piece!.slotNum);

        // Raised by hand with no host step before the drag, so the modifiers of the last move are
        // still due when the swap begins.
        gm.isCheckMove = true;
        Assert.True(level.Host.Drag(drag.From.arrayRef[0], drag.From.arrayRef[1], drag.To.arrayRef[0], drag.To.arrayRef[1]));
        Assert.True(gm.isCheckMove);
        Boards.StepsUntil(level, () => !drag.From.isFalling && !drag.To.isFalling);
        Assert.Equal(colours, (drag.From.piece!.slotNum, drag.To.piece!.slotNum));
        // A swap that turned back is no move, so the count stays at 0.
        Assert.Equal(0, gm.moves);

        Boards.StepsUntil(level, () => !gm.isCheckMove);
        // The modifiers were put off and not dropped: once the swap is over they run, and they run
        // once.
        Assert.Equal(1, Converted(level));
    }
}
