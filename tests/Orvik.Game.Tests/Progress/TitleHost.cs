using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.Platform;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.Game.Tests.Progress;

/// <summary>
/// A headless game on a store the test fills, with no levels folder: a level scene then loads as the refusal
/// under its build index, which is all a test of the title and the maps needs to see.
/// </summary>
internal sealed class TitleHost
{
    public TitleHost(Action<IKeyValueStore>? store = null)
    {
        store?.Invoke(Store);
        Host = GameHost.Headless(new HostOptions { Log = Log, Store = Store, LevelsFolder = Path.Combine(Path.GetTempPath(), "orvik-title-tests-no-levels") });
    }

    public GameHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryKeyValueStore Store { get; } = new();

    public Log Log { get; } = new(console: false);

    public Scene Active => Engine.Scenes.activeScene;

    public string[] Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    /// <summary>Opens the title and runs its first frames.</summary>
    public StartGame Title(StoreLinks? links = null)
    {
        Host.LoadScene(StartGame.SceneName);
        var game = GameObject.FindObjectOfType<StartGame>()!;
        game.links = links ?? new StoreLinks();
        Host.Advance(0.1);
        return game;
    }

    /// <summary>Opens world <paramref name="world"/>'s map and runs the frames that lay out its buttons.</summary>
    public LevelManager Map(int world)
    {
        Host.LoadScene(StartGame.MapScene(world));
        Host.Advance(0.1);
        return GameObject.FindObjectOfType<LevelManager>()!;
    }

    /// <summary>The button of <paramref name="label"/> on the open map: page by page, in the order they were made.</summary>
    public LevelButton Button(LevelManager map, int label)
    {
        var page = (label - 1) / LevelManager.LevelsPerPage;
        var spacer = new[] { map.Spacer1, map.Spacer2, map.Spacer3 }[page]!;
        return spacer.transform.Children[(label - 1) % LevelManager.LevelsPerPage].gameObject.GetComponent<LevelButton>()!;
    }

    /// <summary>The pixel at the middle of an interface object.</summary>
    public static Vector2 Centre(Component c)
    {
        var rt = c.GetComponent<RectTransform>()!;
        return rt.LocalToScreenPoint(rt.rect.center);
    }

    /// <summary>A player's tap at the middle of <paramref name="c"/>, then the frame in which a scene load completes.</summary>
    public void Tap(Component c)
    {
        Host.Tap(Centre(c));
        Host.Step();
    }

    /// <summary>One press of the back key (Escape), then the frame after it.</summary>
    public void Back() => Press(Key.Escape);

    public void Press(Key key)
    {
        Engine.Input.KeyDown(key);
        Host.Step();
        Engine.Input.KeyUp(key);
        Host.Step();
    }

    public static bool[] Stars(LevelButton b) => [b.Star1!.activeSelf, b.Star2!.activeSelf, b.Star3!.activeSelf];
}
