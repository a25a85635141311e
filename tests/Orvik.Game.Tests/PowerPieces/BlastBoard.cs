using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

/// <summary>
/// A board for the powers of line pieces and bombs, drawn as a picture (rows from the top, '/' between them):
/// a lower-case letter is a normal piece of that colour, H, V and B a horizontal piece, a vertical piece and a bomb,
/// '.' an empty cell. It records every score a destruction issues with the time it came, in tenths of a second
/// from <see cref="Watch"/>, and every effect placed. Nothing runs on its own until the test starts the game.
/// </summary>
internal sealed class BlastBoard
{
    public const int HScore = 41;
    public const int VScore = 42;
    public const int BombScore = 63;

    private static readonly (string name, Action<CustomAnimations, string> set)[] EffectTemplates =
    {
        ("H", (a, t) => a.horizontalAnim = t), ("V", (a, t) => a.verticalAnim = t), ("TRBL", (a, t) => a.TRBLAnim = t),
        ("TLBR", (a, t) => a.TLBRAnim = t), ("BOMB", (a, t) => a.bombAnim = t), ("ZOOM", (a, t) => a.circleZoomAnim = t),
    };

    private readonly List<(int tenths, int x, int y, int score)> hits = new();
    private double t0;
    private int effectsSeen;

    private BlastBoard(TestLevel level) => Level = level;

    public TestLevel Level { get; }

    public GameManager Gm => Level.Gm;

    public Board this[int x, int y] => Level[x, y];

    /// <summary>Every score issued since <see cref="Watch"/>: when (tenths of a second), where and how much before the combo.</summary>
    public IReadOnlyList<(int tenths, int x, int y, int score)> Hits => hits;

    public static KindEntry Horizontal => KindEntry.Of<HorizontalPiece>("lineH", k => (k.isSpecial, k.scorePerCube) = (true, HScore));

    public static KindEntry Vertical => KindEntry.Of<VerticalPiece>("lineV", k => (k.isSpecial, k.scorePerCube) = (true, VScore));

    public static KindEntry Bomb => KindEntry.Of<BombPiece>("bomb", k => (k.isSpecial, k.scorePerCube) = (true, BombScore));

    /// <summary>The normal kind, then the line kinds and the bomb in their standard order.</summary>
    public static List<KindEntry> Kinds() => MatchBoard.Kinds(Horizontal, Vertical, Bomb);

    public static BlastBoard Build(string picture, BoardType type = BoardType.Square, List<KindEntry>? kinds = null)
    {
        var level = MatchBoard.Build(picture, kinds ?? Kinds(), c => c.boardType = type, special: (cell, ch) =>
            cell.convertToSpecialNoDestroy(ch switch { 'H' => typeof(HorizontalPiece), 'V' => typeof(VerticalPiece), _ => typeof(BombPiece) }, 0));
        var board = new BlastBoard(level);
        var audio = level.Gm.audioScript!;
        audio.arrowSoundFx.audioClip = TestLevel.Clip("arrow");
        audio.bombSoundFx.audioClip = TestLevel.Clip("bomb");
        foreach (var (name, set) in EffectTemplates)
        {
            var template = "fx:" + name;
            level.Engine.Templates.Register(template, parent => new GameObject(template, parent));
            set(level.Gm.animScript!, template);
        }
        QuarnRelay.dlgOnScoreIssue += (num, x, y) =>
        {
            board.hits.Add(((int)Math.Floor((level.Engine.Clock.Now - board.t0) * 10 + 1e-4), x, y, num));
            return num;
        };
        board.Watch();
        return board;
    }

    /// <summary>Times are counted from now; earlier scores and effects are forgotten.</summary>
    public void Watch()
    {
        t0 = Level.Engine.Clock.Now;
        hits.Clear();
        effectsSeen = effects().Count;
    }

    /// <summary>Drags are taken without starting the game, so no scan, gravity or refill changes what the powers do.</summary>
    public void Playable()
    {
        Gm.canMove = true;
        Gm.moveOnlyAfterSettle = false;
    }

    /// <summary>The board as a picture of when each cell scored, in tenths of a second (a digit), '.' for never, '*' for more than once.</summary>
    public string Times()
    {
        var rows = new List<string>();
        for (var y = Gm.boardHeight - 1; y >= 0; y--)
        {
            var row = new char[Gm.boardWidth];
            for (var x = 0; x < Gm.boardWidth; x++)
            {
                var at = hits.Where(h => h.x == x && h.y == y).ToList();
                row[x] = at.Count switch { 0 => '.', 1 => (char)('0' + at[0].tenths), _ => '*' };
            }
            rows.Add(new string(row));
        }
        return string.Join("/", rows);
    }

    /// <summary>The effects placed since <see cref="Watch"/>, in order, as "name@x,y".</summary>
    public List<string> Effects() => effects().Skip(effectsSeen).ToList();

    private List<string> effects() => Level.Engine.Scenes.activeScene.RootObjects
        .Where(o => o.TemplateName?.StartsWith("fx:", StringComparison.Ordinal) == true)
        .Select(o => $"{o.TemplateName![3..]}@{cellAt(o.transform.position)}")
        .ToList();

    private string cellAt(Vector3 position)
    {
        foreach (var c in Gm.board)
            if (Vector3.Distance(c.position, position) < 1e-3f) return $"{c.arrayRef[0]},{c.arrayRef[1]}";
        return "off the board";
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Advance(double seconds) => Level.Host.Advance(seconds);

    public int Vibrations => Level.Engine.Vibration.Count;

    public string[] Sounds => Level.Audio.Played.Select(p => p.Clip).ToArray();

    public bool TrackerOn(int x, int y) => this[x, y].piece?.thisPiece?.GetComponent<PieceTracker>()?.enabled == true;
}
