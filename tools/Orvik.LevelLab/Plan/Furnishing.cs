using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;

namespace Orvik.LevelLab.Plan;

/// <summary>
/// Lays each mechanic of a level onto its board and into its rules, sized by the level's grade (0 to 1) and by
/// the tuning's goal size. Each mechanic draws from a random source of its own, so that resizing one goal
/// leaves the rest of the level as it was.
/// </summary>
internal sealed class Furnishing
{
    // Piece kinds by their place in the standard list.
    private const int Horizontal = 1;
    private const int Vertical = 2;
    private const int Bomb = 3;
    private const int Five = 4;
    private const int Six = 5;

    private readonly LevelBlueprint blueprint;
    private readonly double grade;
    private readonly double size;
    private readonly int seed;
    private Random rng = new(0);

    public Furnishing(LevelBlueprint blueprint, double grade, double size, int seed)
    {
        this.blueprint = blueprint;
        this.grade = grade;
        this.size = size;
        this.seed = seed;
    }

    /// <summary>A goal's amount at the tuned size, never below <paramref name="least"/>.</summary>
    private int Sized(double amount, int least = 1) => Math.Max(least, (int)Math.Round(amount * size));

    /// <summary>
    /// Cells for a layer goal: a share of the playable cells at the tuned size. Past half again the plan's size a
    /// goal grows in depth instead (see <see cref="Deeper"/>), so it never covers the board.
    /// </summary>
    private int Cover(double share, int least) => Math.Min(Playable * 3 / 4, Math.Max(least, (int)Math.Round(Playable * share * Math.Min(size, 1.5))));

    /// <summary>A layer's strength at the tuned size: the plan's <paramref name="strength"/>, more where the goal grew past what its cells hold.</summary>
    private int Deeper(int strength, int most) => Math.Clamp((int)Math.Round(strength * Math.Max(1, size / 1.5)), 1, Math.Max(most, strength));

    private int W => blueprint.Width;

    private int H => blueprint.Height;

    private int Playable => blueprint.Cells().Count(c => blueprint.Playable(c.X, c.Y));

    private bool Hexagon => blueprint.BoardType == BoardType.Hexagon;

    /// <summary>A whole number between <paramref name="easy"/> and <paramref name="hard"/> by the grade.</summary>
    private int ByGrade(double easy, double hard) => (int)Math.Round(easy + (hard - easy) * grade);

    public void Lay(IReadOnlySet<Mechanic> mechanics)
    {
        // Board first (shape, gaps, blocks), then what lies on the cells, then goals and modifiers.
        Mechanic[] order =
        [
            Mechanic.Holes, Mechanic.Portals, Mechanic.Rock, Mechanic.SpreadRock, Mechanic.Frost, Mechanic.SpreadIce, Mechanic.Layers,
            Mechanic.Lock, Mechanic.SpreadLock, Mechanic.Shade, Mechanic.StartShade, Mechanic.Walls, Mechanic.PlacedSpecials,
            Mechanic.PreparedSpecials, Mechanic.Treasure, Mechanic.Colours, Mechanic.SpecialGoal, Mechanic.ComboGoal, Mechanic.Gravity,
            Mechanic.GravityTurns, Mechanic.RotateView, Mechanic.Clouds, Mechanic.Recolour, Mechanic.Appear, Mechanic.Score,
        ];
        foreach (var m in order)
        {
            if (!mechanics.Contains(m)) continue;
            rng = new Random(unchecked(seed * 97 + (int)m * 7919));
            Apply(m);
        }
    }

    private void Apply(Mechanic m)
    {
        switch (m)
        {
            case Mechanic.Holes: Holes(); break;
            case Mechanic.Portals: Portals(); break;
            case Mechanic.Rock: Rock(); break;
            case Mechanic.SpreadRock: Spread("rock", "RockPanel", Rock); break;
            case Mechanic.Frost: Frost(); break;
            case Mechanic.SpreadIce: Spread("ice", "FrostPanel", Frost); break;
            case Mechanic.Layers: Layers(); break;
            case Mechanic.Lock: Lock(); break;
            case Mechanic.SpreadLock: Spread("lock", "LockedPanel", Lock); break;
            case Mechanic.Shade: Shade(); break;
            case Mechanic.StartShade: StartShade(); break;
            case Mechanic.Walls: Walls(); break;
            case Mechanic.PlacedSpecials: PlacedSpecials(pairs: 1 + (grade > 0.5 ? 1 : 0)); break;
            case Mechanic.PreparedSpecials: PreparedSpecials(); break;
            case Mechanic.Treasure: Treasure(); break;
            case Mechanic.Colours: Colours(); break;
            case Mechanic.SpecialGoal: SpecialGoal(); break;
            case Mechanic.ComboGoal: ComboGoal(); break;
            case Mechanic.Gravity: Gravity(); break;
            case Mechanic.GravityTurns: GravityTurns(); break;
            case Mechanic.RotateView: RotateView(); break;
            case Mechanic.Clouds: Clouds(); break;
            case Mechanic.Recolour:
                blueprint.Rule("pieceConvertRandom", true);
                blueprint.Rule("numPieceConvert", ByGrade(1, 3));
                break;
            case Mechanic.Appear: blueprint.Appear = true; break;
            case Mechanic.Score: Score(); break;
        }
    }

    private int Hole => blueprint.PanelKind("EmptyPanel", ("hasStartingPiece", false), ("hasDefaultPanel", false));

    private void Holes()
    {
        var holes = Shapes.Holes(Shapes.Pick(rng), W, H, rng);
        var hole = Hole;
        foreach (var (x, y) in blueprint.Cells())
            if (holes[x, y]) blueprint.Set(x, y, hole, 1);
    }

    /// <summary>A band of holes across the middle with portal pairs in it: pieces that fall into an entry come out of its exit's column.</summary>
    private void Portals()
    {
        var row = H / 2;
        var hole = Hole;
        var entry = blueprint.PanelKind("PortalA", ("hasStartingPiece", false));
        var exit = blueprint.PanelKind("PortalB", ("hasStartingPiece", false));
        for (var x = 0; x < W; x++) blueprint.Set(x, row, hole, 1);
        var columns = Enumerable.Range(1, W - 2).ToList();
        Patterns.Shuffle(columns, rng);
        var pairs = Math.Min(columns.Count / 2, 1 + (grade > 0.3 ? 1 : 0) + (grade > 0.7 ? 1 : 0));
        for (var i = 0; i < pairs; i++)
        {
            blueprint.Set(columns[2 * i], row, entry, i + 1);
            blueprint.Set(columns[2 * i + 1], row, exit, i + 1);
        }
    }

    private void Rock()
    {
        var kind = blueprint.PanelKind("RockPanel", ("isInFront", true), ("hasStartingPiece", false));
        var count = Cover(0.08 + 0.12 * grade, 2);
        var pattern = Patterns.Choose(rng, "bottom rows", "middle", "columns", "scatter", "diagonals");
        var strength = 1 + (grade > 0.4 ? rng.Next(0, 2) : 0) + (grade > 0.8 ? 1 : 0);
        // Rock in the top row would starve its column; it stands below.
        foreach (var (x, y) in Patterns.Pick(blueprint, pattern, count, (x, y) => y < H - 2 && blueprint.Plain(x, y), rng))
            blueprint.Set(x, y, kind, Deeper(strength, 5));
        blueprint.Rule("clearRock", true);
    }

    private void Frost()
    {
        var kind = blueprint.PanelKind("FrostPanel", ("isInFront", true));
        var count = Cover(0.12 + 0.2 * grade, 3);
        var pattern = Patterns.Choose(rng, "bottom rows", "middle", "frame", "checker", "band", "scatter");
        foreach (var (x, y) in Patterns.Pick(blueprint, pattern, count, (x, y) => y < H - 1 && blueprint.Plain(x, y), rng))
            blueprint.Set(x, y, kind, Deeper(1 + (grade > 0.35 && rng.NextDouble() < grade ? 1 : 0) + (grade > 0.75 && rng.Next(3) == 0 ? 1 : 0), 4));
        blueprint.Rule("clearIce", true);
    }

    private void Lock()
    {
        var kind = blueprint.PanelKind("LockedPanel", ("isInFront", true));
        var count = Cover(0.1 + 0.18 * grade, 3);
        var pattern = Patterns.Choose(rng, "middle", "frame", "columns", "diagonals", "band", "scatter", "top rows");
        foreach (var (x, y) in Patterns.Pick(blueprint, pattern, count, blueprint.Plain, rng))
            blueprint.Set(x, y, kind, Deeper(1 + (grade > 0.6 && rng.Next(3) == 0 ? 1 : 0), 3));
        blueprint.Rule("clearLock", true);
    }

    private void Shade()
    {
        var kind = blueprint.PanelKind("ShadedPanel");
        var count = Cover(0.2 + 0.35 * grade, 4);
        var pattern = Patterns.Choose(rng, "bottom rows", "middle", "frame", "checker", "diagonals", "band", "columns");
        foreach (var (x, y) in Patterns.Pick(blueprint, pattern, count, blueprint.Plain, rng))
            blueprint.Set(x, y, kind, Deeper(1 + (grade > 0.5 && rng.NextDouble() < grade - 0.3 ? 1 : 0), 3));
        blueprint.Rule("clearShaded", true);
    }

    /// <summary>Cells of a lock over shade: the lock breaks first, then the shade wears away.</summary>
    private void Layers()
    {
        var shade = blueprint.PanelKind("ShadedPanel");
        var lockKind = blueprint.PanelKind("LockedPanel", ("isInFront", true));
        var count = Cover(0.12 + 0.15 * grade, 4);
        var pattern = Patterns.Choose(rng, "middle", "frame", "band", "checker");
        foreach (var (x, y) in Patterns.Pick(blueprint, pattern, count, blueprint.Plain, rng))
            blueprint.Multi[x, y] = [(shade, Deeper(1, 2)), (lockKind, Deeper(1, 2))];
        blueprint.Rule("clearShaded", true);
        blueprint.Rule("clearLock", true);
    }

    /// <summary>A modifier that spreads a panel kind while the player breaks none; the level starts with some of it and the goal to clear it.</summary>
    private void Spread(string word, string kind, Action starting)
    {
        if (blueprint.PanelKinds.All(k => k.Kind != kind)) starting();
        blueprint.Rule($"{word}ConvertRandom", true);
        blueprint.Rule($"num{char.ToUpperInvariant(word[0])}{word[1..]}Convert", grade > 0.8 ? 2 : 1);
        blueprint.Rule($"streng{char.ToUpperInvariant(word[0])}{word[1..]}", 1);
    }

    private void StartShade()
    {
        blueprint.PanelKind("ShadedPanel");
        blueprint.Rule("shadedConvertRandom", true);
        blueprint.Rule("numShaded", Sized(6 + 10 * grade, 2));
        blueprint.Rule("strengShaded", 1);
        blueprint.Rule("clearShaded", true);
    }

    /// <summary>Short walls on the edges between columns (on hexagonal boards, the slanted edges); a wall breaks when a piece beside it goes.</summary>
    private void Walls()
    {
        var walls = ByGrade(3, 8);
        for (var i = 0; i < walls; i++)
        {
            var x = rng.Next(1, (W + 1) / 2 + 1);
            var y = rng.Next(0, H);
            var length = rng.Next(1, 4);
            var strength = 1 + (grade > 0.5 && rng.Next(2) == 0 ? 1 : 0);
            for (var k = 0; k < length && y + k < H; k++)
            {
                foreach (var at in new[] { x, W - x })
                {
                    // On a hexagonal board this slot is a cell's lower left edge.
                    if (at < 1 || at > W - 1) continue;
                    blueprint.WallLR[at, y + k] = 1;
                    blueprint.WallLRStrength[at, y + k] = strength;
                }
            }
        }
        // Harder levels add a breakable wall across a column or two: the cells below it fill by sliding until it goes.
        if (grade > 0.4)
        {
            var x = rng.Next(1, W - 1);
            var y = rng.Next(2, H - 1);
            foreach (var at in new[] { x, W - 1 - x })
            {
                // On a hexagonal board, the upper left edge of the cell below the slot.
                if (Hexagon)
                {
                    blueprint.WallLRAlt[at, y] = 1;
                    blueprint.WallLRAltStrength[at, y] = 1;
                }
                else
                {
                    blueprint.WallTB[at, y] = 1;
                    blueprint.WallTBStrength[at, y] = 1;
                }
            }
        }
    }

    /// <summary>Pairs of special pieces side by side near the middle, ready to be swapped together.</summary>
    private void PlacedSpecials(int pairs)
    {
        (int, int)[] kinds = grade < 0.3
            ? [(Horizontal, Vertical), (Bomb, Horizontal), (Vertical, Vertical)]
            : [(Bomb, Bomb), (Five, Horizontal), (Bomb, Vertical), (Five, Bomb), (Horizontal, Vertical)];
        var spots = blueprint.Cells()
            .Where(c => c.Y > 0 && c.Y < H - 2 && c.X < W - 1 && Free(c.X, c.Y) && Free(c.X + 1, c.Y))
            .OrderBy(c => Math.Abs(c.X + 0.5 - W / 2.0) + Math.Abs(c.Y - H / 2.0) + rng.NextDouble())
            .ToList();
        var used = new HashSet<(int, int)>();
        // Pairs stand apart, so that setting one off need not take the next with it.
        bool Near(int x, int y) => used.Any(u => Math.Abs(u.Item1 - x) <= 2 && Math.Abs(u.Item2 - y) <= 2);
        foreach (var (x, y) in spots)
        {
            if (pairs == 0) break;
            if (Near(x, y) || Near(x + 1, y)) continue;
            var (a, b) = kinds[rng.Next(kinds.Length)];
            blueprint.Piece[x, y] = a;
            blueprint.Piece[x + 1, y] = b;
            used.Add((x, y));
            used.Add((x + 1, y));
            pairs--;
        }
        // The hardest levels start with a special six somewhere.
        if (grade > 0.85 && spots.FirstOrDefault(c => !used.Contains(c) && !used.Contains((c.X + 1, c.Y))) is var six && Free(six.X, six.Y))
            blueprint.Piece[six.X, six.Y] = Six;
    }

    private bool Free(int x, int y) => x >= 0 && y >= 0 && x < W && y < H && blueprint.Plain(x, y);

    /// <summary>
    /// Colour groups that set up a special piece: a column of five with the middle cell of another colour and
    /// the cell beside it of the column's colour, so one swap makes a special five (or a line piece from four).
    /// </summary>
    private void PreparedSpecials()
    {
        var sets = 1 + (grade > 0.4 ? 1 : 0);
        var group = 1;
        var used = new HashSet<int>();
        var columns = Enumerable.Range(0, W - 1).ToList();
        Patterns.Shuffle(columns, rng);
        foreach (var x in columns)
        {
            if (sets == 0) break;
            if (used.Contains(x) || used.Contains(x + 1) || used.Contains(x - 1)) continue;
            var five = rng.Next(2) == 0;
            var length = five ? 5 : 4;
            var y0 = rng.Next(0, Math.Max(1, H - length));
            var gap = y0 + 2;
            var cells = Enumerable.Range(y0, length).ToList();
            if (cells.Any(y => y >= H || !Free(x, y)) || !Free(x + 1, gap)) continue;
            foreach (var y in cells) blueprint.Colour[x, y] = y == gap ? group + 1 : group;
            blueprint.Colour[x + 1, gap] = group;
            used.Add(x);
            used.Add(x + 1);
            group += 2;
            sets--;
        }
    }

    private void Treasure()
    {
        blueprint.ExtraPieceKinds.Add(new KindSketch("TreasurePiece",
            [("isSpecial", true), ("isDestructible", false), ("ignorePopSpecial", true), ("ignoreReset", true), ("skin", "treasure")]));
        var count = Sized(2 + 3 * grade);
        blueprint.Rule("isTreasureGame", true);
        blueprint.Rule("numOfTreasures", count);
        blueprint.Rule("maxOnScreen", grade > 0.5 ? 2 : 1);
        blueprint.Rule("chanceToSpawn", 25);
        // Treasures cycle through the four kinds from the second: the n-th is kind n modulo 4.
        var limit = new int[4];
        for (var n = 1; n <= count; n++) limit[n % 4]++;
        blueprint.Rule("treasureLimit", limit);
        var goals = new List<int[]>();
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < H; y++)
            {
                if (!blueprint.Playable(x, y)) continue;
                goals.Add([x, y]);
                break;
            }
        }
        blueprint.Rule("treasureGoal", goals);
    }

    private void Colours()
    {
        var colours = Enumerable.Range(0, blueprint.Colours).ToList();
        Patterns.Shuffle(colours, rng);
        var asked = new int[blueprint.Colours];
        var kinds = grade < 0.3 ? 2 : 3;
        var each = Sized((10 + 25 * grade) * Playable / 64.0, 4);
        foreach (var c in colours.Take(kinds)) asked[c] = each;
        blueprint.Rule("getTypesGame", true);
        blueprint.Rule("numToGet", asked);
    }

    private void SpecialGoal()
    {
        var wanted = new int[12];
        var kinds = grade < 0.3 ? new[] { 0, 1 } : grade < 0.7 ? new[] { 0, 1, 2 } : new[] { 0, 1, 2, 3 };
        var picks = Sized(1 + (grade > 0.4 ? 1 : 0) + (grade > 0.8 ? 1 : 0));
        for (var i = 0; i < picks; i++) wanted[kinds[rng.Next(kinds.Length)]] += 1;
        blueprint.Rule("boomTarget", true);
        blueprint.Rule("boomToGet", wanted);
    }

    /// <summary>
    /// Swap specials together: the level starts with a pair ready and asks for its combination; the harder ones ask
    /// for one more, of two line pieces or a line piece and a bomb, to be made in play. Other pairs are a help.
    /// </summary>
    private void ComboGoal()
    {
        if (blueprint.Cells().All(c => blueprint.Piece[c.X, c.Y] == 0)) PlacedSpecials(pairs: 1 + (grade > 0.5 ? 1 : 0));
        var wanted = new int[12];
        foreach (var (x, y) in blueprint.Cells())
        {
            if (x + 1 >= W || blueprint.Piece[x, y] == 0 || blueprint.Piece[x + 1, y] == 0) continue;
            var index = Combo(blueprint.Piece[x, y], blueprint.Piece[x + 1, y]);
            if (index < 0) continue;
            wanted[index]++;
            break;
        }
        // Combinations to make in play: on the harder levels one at the plan's size, and more as the goals grow.
        for (var extra = (int)Math.Floor(size * (grade > 0.6 ? 1.0 : 0.5)); extra > 0; extra--) wanted[rng.Next(2) == 0 ? 5 : 6]++;
        blueprint.Rule("boomTarget", true);
        blueprint.Rule("boomToGet", wanted);
    }

    // The combination index of two placed kinds (a pair of the same line direction sets off no combination count).
    private static int Combo(int a, int b)
    {
        bool Pair(int p, int q) => (a == p && b == q) || (a == q && b == p);
        if (Pair(Horizontal, Vertical)) return 5;
        if (Pair(Bomb, Horizontal) || Pair(Bomb, Vertical)) return 6;
        if (Pair(Bomb, Bomb)) return 7;
        if (Pair(Five, Horizontal)) return 8;
        if (Pair(Five, Vertical)) return 9;
        if (Pair(Five, Bomb)) return 10;
        if (Pair(Five, Five)) return 11;
        return -1;
    }

    private void Gravity()
    {
        string[] swings = ["gravityLeftRight", "gravityUpDown", "gravityLeftRightDown", "gravityLeftRightUp", "gravityUpDownLeft", "gravityUpDownRight"];
        blueprint.Rule(swings[grade < 0.3 ? rng.Next(2) : rng.Next(swings.Length)], true);
    }

    private void GravityTurns()
    {
        string[] turns = ["gravityRotateLeft", "gravityRotateRight", "gravityRandom", "gravityStartRandom"];
        var pick = turns[grade < 0.3 ? rng.Next(2) : rng.Next(turns.Length)];
        blueprint.Rule(pick, true);
        if (pick == "gravityStartRandom") blueprint.Rule("gravityRotateLeft", true);
    }

    private void RotateView()
    {
        string[] turns = grade < 0.3
            ? ["rotateCameraLeft", "rotateCameraRight"]
            : ["rotateCameraLeft", "rotateCameraRight", "rotateCameraLeftRight", "rotateLeft45", "rotateRight45", "rotateLeftRight45", "rotateCameraRandom", "rotateCameraRandom90_45"];
        blueprint.Rule(turns[rng.Next(turns.Length)], true);
    }

    private void Clouds()
    {
        blueprint.Rule("cloudMoveFree", true);
        blueprint.Rule("numberCloudCreate", ByGrade(1, 3));
        if (grade < 0.3 || rng.Next(2) == 0) blueprint.Rule("cloudRandom", true);
        else blueprint.Rule("cloudCoated", true);
    }

    private void Score()
    {
        var goal = (int)Math.Round((3000 + 9000 * grade) * Playable / 64.0 * size / 500) * 500;
        blueprint.Rule("isScoreGame", true);
        blueprint.Rule("scoreToReach", Math.Max(500, goal));
    }
}
