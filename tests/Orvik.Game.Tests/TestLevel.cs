using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;

namespace Orvik.Game.Tests;

/// <summary>A level built headless from a configuration: step A on build, step B on the first frame.</summary>
internal sealed class TestLevel
{
    private TestLevel(GameHost host, GameManager gm, Log log, RecordingAudioBackend audio)
    {
        Host = host;
        Gm = gm;
        Log = log;
        Audio = audio;
    }

    public GameHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameManager Gm { get; }

    public Log Log { get; }

    public RecordingAudioBackend Audio { get; }

    public Board this[int x, int y] => Gm.board[x, y];

    /// <summary>
    /// Builds the level; unless <paramref name="firstFrame"/> is false, runs the first frame (set-up step B).
    /// The level waits in GamePending until the test starts it, unless <paramref name="startImmediately"/> is set.
    /// It plays as the level of <paramref name="buildIndex"/>.
    /// </summary>
    public static TestLevel Build(LevelConfig config, bool firstFrame = true, int seed = 1, bool startImmediately = false, int buildIndex = 1, int fps = 60)
    {
        var rules = config.rules;
        config.rules = wc =>
        {
            wc.startGameImmediately = startImmediately;
            rules?.Invoke(wc);
        };
        var log = new Log(console: false);
        var audio = new RecordingAudioBackend();
        var host = GameHost.Headless(new HostOptions { Seed = seed, Log = log, Audio = audio, FrameRate = fps });
        host.Engine.Scenes.LoadNow(LevelScene.Entry("Level", buildIndex, config));
        var level = new TestLevel(host, QuarnUtils.gm, log, audio);
        if (firstFrame) host.Step();
        return level;
    }

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> level whose pieces never match and whose board is never
    /// reshuffled (these boards rarely hold a move, and the reshuffle would refill cells a test watches), so cells change
    /// only by what the test does; <paramref name="gm"/> sets more of the game manager.
    /// </summary>
    public static LevelConfig Still(int width, int height, Action<GameManager>? gm = null) => new()
    {
        boardWidth = width,
        boardHeight = height,
        pieceTypes = new List<KindEntry> { KindEntry.Of<APieceTemplate>("gems") },
        gameManager = g =>
        {
            g.noMoreMoveResetTime = 1000;
            gm?.Invoke(g);
        },
    };

    /// <summary>Starts the game with the board routines stopped: nothing falls, refills or scans unless the test makes it.</summary>
    public void StartFrozen()
    {
        Gm.StartGame();
        Gm.StopCoroutine(nameof(GameManager.updater));
        Gm.StopCoroutine(nameof(GameManager.boardCheckLooper));
    }

    /// <summary>Registers templates "{prefix} 0" … of 1 × 1 squares, so tests can give a kind a skin of a known length.</summary>
    public static string[] Skins(Engine engine, string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            var name = $"{prefix} {i}";
            names[i] = name;
            var look = new Look(name, new Shape[] { new RectShape(Vector2.Zero, Vector2.One, 0, Color.White) });
            engine.Templates.Register(name, parent =>
            {
                var obj = new GameObject(name, parent);
                obj.AddComponent<Renderer>().look = look;
                obj.AddComponent<BoxCollider>();
                return obj;
            });
        }
        return names;
    }

    /// <summary>A clip for a sound slot, named so the recording backend shows which slot played.</summary>
    public static AudioClip Clip(string name) => new(name, new float[10]);
}
