using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Rules;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

/// <summary>
/// A 3 × 3 level registered under build index <c>level</c> (so a reload builds it again), waiting to start,
/// every sound slot with a clip named after it, on a store the test fills.
/// </summary>
internal sealed class MenuLevel
{
    private MenuLevel(GameHost host, MemoryKeyValueStore store, Log log, RecordingAudioBackend audio, int level)
    {
        Host = host;
        Store = store;
        Log = log;
        Audio = audio;
        Level = level;
    }

    public GameHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryKeyValueStore Store { get; }

    public Log Log { get; }

    public RecordingAudioBackend Audio { get; }

    public int Level { get; }

    public GameManager Gm => QuarnUtils.gm;

    public UIManager Ui => Gm.ui!;

    public WinningConditions Wc => Gm.wc!;

    public string[] Effects => Audio.Played.Where(p => !p.Music).Select(p => p.Clip).ToArray();

    public string[] Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    public static MenuLevel Build(int level = 25, Action<WinningConditions>? rules = null, Action<IKeyValueStore>? store = null,
        int seed = 1, Action<Orvik.Game.Audio.AudioPlayer>? audio = null)
    {
        var log = new Log(console: false);
        var memory = new MemoryKeyValueStore();
        store?.Invoke(memory);
        var backend = new RecordingAudioBackend();
        var host = GameHost.Headless(new HostOptions { Seed = seed, Log = log, Store = memory, Audio = backend });
        var config = new LevelConfig
        {
            boardWidth = 3,
            boardHeight = 3,
            rules = wc =>
            {
                wc.startGameImmediately = false;
                rules?.Invoke(wc);
            },
            audio = ap =>
            {
                foreach (var (name, slot) in ap.slots) slot.audioClip = TestLevel.Clip(name);
                audio?.Invoke(ap);
            },
        };
        host.Engine.Scenes.Register(LevelScene.Entry(SceneCatalog.LevelName(level), level, config));
        host.LoadScene(level);
        host.Step();
        return new MenuLevel(host, memory, log, backend, level);
    }

    /// <summary>Loads the same level again, as a replay does, and runs its first frame.</summary>
    public void Replay()
    {
        Host.LoadScene(Level);
        Host.Step();
    }

    /// <summary>Shows a menu object and runs the frame in which it does its opening work.</summary>
    public T Open<T>(GameObject? menu) where T : Component
    {
        Assert.NotNull(menu);
        menu.SetActive(true);
        Host.Step();
        return menu.GetComponent<T>()!;
    }

    /// <summary>Every effect that played since <paramref name="from"/> effects had played.</summary>
    public string[] EffectsSince(int from) => Effects.Skip(from).ToArray();
}
