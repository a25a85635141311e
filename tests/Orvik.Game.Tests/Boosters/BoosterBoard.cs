using System.Numerics;
using Orvik.AddOns.Boosters;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Storage;
using Orvik.Testing;
using static Orvik.Game.Tests.ColourFixture;

namespace Orvik.Game.Tests;

/// <summary>
/// A level with the boosters bar, played as a given level number, with a frozen board drawn as a picture
/// (rows from the top, '/' between them): a lower-case letter is a normal piece of that colour, H a quiet
/// horizontal line piece that only records when it fires, B a bomb, '.' an empty cell. Every booster starts
/// with the same stored stock. It records every score issued, when each cell first went empty and where the
/// camera stood each frame, so a power's cells, timings and shake can be read off.
/// </summary>
internal sealed class BoosterBoard
{
    public const int DefaultStock = 5;

    private readonly List<(double at, int x, int y, int score)> scores = new();
    private readonly Dictionary<(int x, int y), double> emptied = new();
    private readonly List<(double at, Vector2 offset)> displaced = new();
    private Vector3 rest;

    private BoosterBoard(TestLevel level) => Level = level;

    public TestLevel Level { get; }

    public GameManager Gm => Level.Gm;

    public Board this[int x, int y] => Level[x, y];

    /// <summary>Every score issued since the last <see cref="Watch"/>: when, where and how much.</summary>
    public IReadOnlyList<(double at, int x, int y, int score)> Scores => scores;

    /// <summary>When each cell was first seen empty since the last <see cref="Watch"/>.</summary>
    public IReadOnlyDictionary<(int x, int y), double> Emptied => emptied;

    public static BoosterBoard Build(string picture, int levelNumber = 20, int stock = DefaultStock, BoardType type = BoardType.Square,
        bool start = true, Action<LevelConfig>? configure = null, Action<IKeyValueStore>? stored = null)
    {
        var drawn = new BoardPicture(picture);
        var level = TestLevel.Build(drawn.Config(c =>
        {
            c.boardType = type;
            c.NumOfActiveType = 5;
            c.pieceTypes = Kinds();
            c.rules = wc => wc.isTimerGame = true;
            configure?.Invoke(c);
        }), firstFrame: false, buildIndex: levelNumber);
        foreach (var kind in BoosterKinds.All) level.Engine.Store.SetInt(kind.stockKey, stock);
        stored?.Invoke(level.Engine.Store);
        level.Host.Step();
        // Started before the picture is laid, so the board routine's first refill finds nothing to fill.
        if (start) level.StartFrozen();

        drawn.Paint(level.Gm, (cell, ch) => Put(level, cell.arrayRef[0], cell.arrayRef[1], ch == 'H' ? Horizontal : Bomb));
        var audio = level.Gm.audioScript!;
        audio.matchSoundFx.audioClip = TestLevel.Clip("match");
        audio.badMoveSoundFx.audioClip = TestLevel.Clip("bad");
        audio.bombSoundFx.audioClip = TestLevel.Clip("bomb");
        audio.arrowSoundFx.audioClip = TestLevel.Clip("arrow");
        audio.matchFiveSoundFx.audioClip = TestLevel.Clip("five");
        var board = new BoosterBoard(level);
        QuarnRelay.dlgOnScoreIssue += (num, x, y) =>
        {
            board.scores.Add((level.Engine.Clock.Now, x, y, num));
            return num;
        };
        board.rest = GameObject.Find("Camera")!.transform.localPosition;
        return board;
    }

    /// <summary>The booster on the button named <paramref name="name"/>, shown or not.</summary>
    public Booster Button(string name) =>
        Level.Engine.Scenes.activeScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Booster>(includeInactive: true)).Single(b => b.name == name);

    /// <summary>The names of the booster buttons shown, in bar order.</summary>
    public List<string> Shown() =>
        BoosterKinds.All.Select(k => Button(k.objectName)).Where(b => b.gameObject.activeInHierarchy).Select(b => b.name).ToList();

    public Color Colour(string name) => Button(name).bg!.color;

    public string Label(string name) => Button(name).txt!.text;

    public bool Click(string name) => Level.Host.Click(name);

    /// <summary>Selects the booster with its button and taps cell (x, y); returns the game time of the tap's frame.</summary>
    public double Use(string name, int x, int y)
    {
        Assert.True(Click(name), $"{name} could not be clicked");
        Assert.Same(Button(name), Booster.selected);
        Watch();
        Assert.True(Level.Host.TapCell(x, y));
        record();
        return Level.Engine.Clock.Now;
    }

    /// <summary>Forgets what was recorded so far.</summary>
    public void Watch()
    {
        scores.Clear();
        emptied.Clear();
        displaced.Clear();
    }

    /// <summary>Runs frames until the game time reaches <paramref name="time"/>, recording each.</summary>
    public void RunTo(double time)
    {
        while (Level.Engine.Clock.Now + 1e-9 < time)
        {
            Level.Host.Step();
            record();
        }
    }

    /// <summary>When a destroy asked for at a tap made at <paramref name="t0"/> with a delay of <paramref name="delay"/> seconds takes effect: never in the tap's own frame.</summary>
    public static double After(double t0, double delay) => Math.Max(t0 + Frame, t0 + delay);

    /// <summary>The cells emptied since the last watch, as a picture: a digit for the tenths of a second after <paramref name="t0"/>, '.' for never.</summary>
    public string Times(double t0)
    {
        var rows = new List<string>();
        for (var y = Gm.boardHeight - 1; y >= 0; y--)
        {
            var row = new char[Gm.boardWidth];
            for (var x = 0; x < Gm.boardWidth; x++)
                row[x] = emptied.TryGetValue((x, y), out var at) ? (char)('0' + (int)Math.Floor((at - t0) * 10 + 1e-4)) : '.';
            rows.Add(new string(row));
        }
        return string.Join("/", rows);
    }

    /// <summary>
    /// One shake since the last watch: the camera left its rest at <paramref name="start"/>, stayed off it for
    /// <paramref name="duration"/> seconds (to a frame), never by more than <paramref name="magnitude"/> each way and
    /// nearly that much at its widest, and the device vibrated once.
    /// </summary>
    public void AssertShake(double start, float duration, float magnitude, int vibrations = 1)
    {
        Assert.NotEmpty(displaced);
        OnFrameOf(start, displaced[0].at);
        var length = displaced.Count * Frame;
        Assert.InRange(length, duration - Frame - 1e-6, duration + Frame + 1e-6);
        Assert.All(displaced, d => Assert.True(Math.Abs(d.offset.X) <= magnitude + 1e-4 && Math.Abs(d.offset.Y) <= magnitude + 1e-4, $"{d.offset} is beyond {magnitude}"));
        var widest = displaced.Max(d => Math.Max(Math.Abs(d.offset.X), Math.Abs(d.offset.Y)));
        Assert.InRange(widest, 0.85f * magnitude, magnitude + 1e-4);
        Assert.Equal(vibrations, Level.Engine.Vibration.Count);
    }

    /// <summary>The camera never moved since the last watch and nothing vibrated.</summary>
    public void AssertNoShake()
    {
        Assert.Empty(displaced);
        Assert.Equal(0, Level.Engine.Vibration.Count);
    }

    public string[] Sounds => Level.Audio.Played.Select(p => p.Clip).ToArray();

    private void record()
    {
        var now = Level.Engine.Clock.Now;
        foreach (var c in Gm.board)
            if (!c.isFilled) emptied.TryAdd((c.arrayRef[0], c.arrayRef[1]), now);
        var p = GameObject.Find("Camera")!.transform.localPosition;
        if (p != rest) displaced.Add((now, new Vector2(p.X - rest.X, p.Y - rest.Y)));
    }
}

/// <summary>Shorthands for the button names.</summary>
internal static class Boost
{
    public const string Shovel = "ShovelBoost", Bomb = "BombBoost", H = "HBoost", V = "VBoost", Colour = "Special5Boost", Clear = "Special6Boost";

    public static readonly string[] All = [Shovel, Bomb, H, V, Colour, Clear];
}
