using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Objects;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// What the menus look up and the scene changes they ask for. A scene that is not registered (the title
/// before it exists, the level after the last) is logged and the player stays where they are.
/// </summary>
internal static class MenuScenes
{
    public const string start = "Start";

    /// <summary>The level number: the active scene's build index.</summary>
    public static int levelNumber(Engine engine) => engine.Scenes.activeScene.buildIndex;

    public static GameManager? findGm() => GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();

    public static UIManager? findUi() => GameObject.Find("Canvas")?.GetComponent<UIManager>();

    public static void load(Engine engine, string name, bool background)
    {
        if (!engine.Scenes.Has(name))
        {
            engine.Log.Error($"There is no scene named \"{name}\"; staying in this one.");
            return;
        }
        if (background) engine.Scenes.LoadSceneAsync(name);
        else engine.Scenes.LoadScene(name);
    }

    public static void load(Engine engine, int buildIndex, bool background)
    {
        if (!engine.Scenes.Has(buildIndex))
        {
            engine.Log.Error($"There is no scene with build index {buildIndex}; staying in this one.");
            return;
        }
        if (background) engine.Scenes.LoadSceneAsync(buildIndex);
        else engine.Scenes.LoadScene(buildIndex);
    }

    /// <summary>Loads the active scene again: the entry registered under its name, else the one under its build index.</summary>
    public static void reload(Engine engine, bool background)
    {
        var scene = engine.Scenes.activeScene;
        if (engine.Scenes.Has(scene.name) || scene.buildIndex < 0) load(engine, scene.name, background);
        else load(engine, scene.buildIndex, background);
    }
}
