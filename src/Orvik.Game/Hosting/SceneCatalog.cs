using Orvik.Game.DevScenes;
using Orvik.Game.Levels;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Progress;
using Orvik.Game.Shop;
using Orvik.Game.Ui;

namespace Orvik.Game.Hosting;

/// <summary>
/// Registers every scene of the game with the engine: the start-up screen "Loading" at build index 0, the
/// title "Start", the world maps "Maps 1" … "Maps 6", the coin shop "ShopCoins", the demo and the developer galleries by name,
/// and the levels read from the levels folder when they are loaded: 1 to 360, the levels of the world maps, and
/// every further level whose file is in the folder. A level that
/// cannot be read or built shows the refusal scene in its place, so the game goes on.
/// </summary>
public sealed class SceneCatalog
{
    /// <summary>The developer's demo scene, opened by name.</summary>
    public const string Demo = "Demo";

    /// <summary>The first level's build index.</summary>
    public const int FirstLevel = 1;

    /// <summary>The levels the world maps hold: six worlds of 60. Levels past them are played by number or from the lab.</summary>
    public const int MapLevels = 360;

    private readonly Engine engine;
    private readonly Lazy<string?> folder;
    private readonly bool introCards;
    private Scene? shown;

    private SceneCatalog(Engine engine, HostOptions options)
    {
        this.engine = engine;
        folder = new Lazy<string?>(() => options.LevelsFolder ?? Orvik.Game.Hosting.LevelsFolder.Find());
        introCards = options.IntroCards;
        engine.Scenes.SceneLoaded += scene => shown = scene;
    }

    /// <summary>The folder the level files are read from, or null when none was found.</summary>
    public string? LevelsFolder => folder.Value;

    /// <summary>The highest level: the maps' last, or a higher one whose file is in the levels folder.</summary>
    public int LastLevel => Orvik.Game.Hosting.LevelsFolder.LastLevel(LevelsFolder);

    /// <summary>Registers the scenes.</summary>
    public static SceneCatalog RegisterAll(Engine engine, HostOptions options)
    {
        var catalog = new SceneCatalog(engine, options);
        engine.Scenes.Register(new SceneEntry(LoadingScreens.startUpScene, LoadingScreens.startUpBuildIndex, _ => LoadingScreens.BuildStartUp(options.QuickStart)));
        engine.Scenes.Register(new SceneEntry(Demo, -1, _ => DemoScene.Build(engine)));
        engine.Scenes.Register(new SceneEntry(LookGallery.Looks, -1, _ => LookGallery.BuildLooks(engine)));
        engine.Scenes.Register(new SceneEntry(LookGallery.Effects, -1, _ => LookGallery.BuildEffects(engine)));
        MenuGallery.Register(engine);
        TitleGallery.Register(engine);
        IconScene.Register(engine);
        engine.Scenes.Register(new SceneEntry(StartGame.SceneName, -1, _ => TitleScene.Build(engine)));
        for (var world = 1; world <= StartGame.Worlds; world++)
        {
            var w = world;
            engine.Scenes.Register(new SceneEntry(StartGame.MapScene(world), -1, _ => MapScene.Build(engine, w)));
        }
        ShopScene.Register(engine);
        ShopGallery.Register(engine);
        foreach (var n in Orvik.Game.Hosting.LevelsFolder.Levels(catalog.LevelsFolder)) engine.Scenes.Register(catalog.LevelFromFolder(n));
        return catalog;
    }

    /// <summary>Registers level <paramref name="buildIndex"/> from the levels folder when it is not registered yet, so that a level asked for by number shows why it cannot open.</summary>
    public void RegisterLevel(int buildIndex)
    {
        if (buildIndex < FirstLevel) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"a level's build index is {FirstLevel} or more; {buildIndex} is not");
        if (!engine.Scenes.Has(buildIndex)) engine.Scenes.Register(LevelFromFolder(buildIndex));
    }

    /// <summary>The scene name of level <paramref name="buildIndex"/> ("Level 37").</summary>
    public static string LevelName(int buildIndex) => $"Level {buildIndex}";

    /// <summary>The file name of level <paramref name="buildIndex"/> in the levels folder ("037.json").</summary>
    public static string LevelFileName(int buildIndex) => $"{buildIndex:000}.json";

    /// <summary>A level scene built from <paramref name="data"/>.</summary>
    public SceneEntry Level(LevelData data, int buildIndex) => Entry(buildIndex, () => (data, []));

    /// <summary>A level scene built from a load's level, or the refusal of its messages.</summary>
    public SceneEntry Level(LevelLoadResult result, int buildIndex) => Entry(buildIndex, () => (result.Data, result.Errors));

    /// <summary>Registers a level scene that reads <paramref name="path"/> whenever it is loaded; returns its build index.</summary>
    /// <remarks>A file named like "037.json" plays as level 37, any other as level 1.</remarks>
    public int RegisterLevelFile(string path)
    {
        var buildIndex = LevelOfFile(path);
        engine.Scenes.Register(Entry(buildIndex, () => Read(path)));
        return buildIndex;
    }

    /// <summary>The level a file plays as: the number of a name like "037.json" or "361.json", else level 1.</summary>
    public static int LevelOfFile(string path) => Orvik.Game.Hosting.LevelsFolder.LevelNumber(path) ?? FirstLevel;

    private SceneEntry LevelFromFolder(int buildIndex) => Entry(buildIndex, () =>
    {
        var file = $"{Orvik.Game.Hosting.LevelsFolder.Name}/{LevelFileName(buildIndex)}";
        if (LevelsFolder == null)
            return (null, [$"{file}: there is no levels folder next to the game or in the folders above {Directory.GetCurrentDirectory()}"]);
        if (!Directory.Exists(LevelsFolder)) return (null, [$"{file}: the levels folder {LevelsFolder} does not exist"]);
        return Read(Path.Combine(LevelsFolder, LevelFileName(buildIndex)));
    });

    private static (LevelData?, IReadOnlyList<string>) Read(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return (null, [$"{LevelData.DisplayName(path)}: no such file (looked for {PlainText.Shorten(Path.GetFullPath(path))})"]);
        var result = LevelData.Load(path);
        return (result.Data, result.Errors);
    }

    private SceneEntry Entry(int buildIndex, Func<(LevelData? Data, IReadOnlyList<string> Errors)> read)
    {
        var name = LevelName(buildIndex);
        return new SceneEntry(name, buildIndex, scene =>
        {
            // The back key of a refusal returns to the scene that was shown before this one.
            var backTo = shown != null && shown.name != name && engine.Scenes.Has(shown.name) ? shown.name : null;
            var (data, errors) = read();
            if (data == null)
            {
                RefusalScene.Build(engine, errors, backTo);
                return;
            }
            try
            {
                var config = LevelFile.Config(data);
                config.introCards = introCards;
                LevelScene.Build(engine, config);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // What was built so far must not run its first frame.
                foreach (var root in scene.RootObjects.ToList())
                {
                    root.SetActive(false);
                    GameObject.Destroy(root);
                }
                RefusalScene.Build(engine, [$"{data.FileName}: the level could not be built ({e.GetType().Name}: {e.Message})"], backTo);
            }
        });
    }
}
