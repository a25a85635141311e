using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Editor;

/// <summary>
/// The level editor's scene, "Editor": a camera behind the interface and the <see cref="EditorScreen"/> on a
/// canvas. The level being edited lives in the engine's <see cref="EditorSession"/>, so the scene can be left
/// to play the level and built again as it was.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>Queues the editor on <paramref name="path"/> (a new level when null or missing) as the next scene of <paramref name="host"/>.</summary>
    public static void Open(GameHost host, string? path)
    {
        using var entered = host.Engine.Enter();
        EditorSession.Current = EditorSession.Open(path);
        Register(host.Engine);
        host.Engine.Scenes.LoadScene(Name);
    }

    /// <summary>Registers the scene with <paramref name="engine"/>; it edits the engine's current session.</summary>
    public static void Register(Engine engine)
    {
        if (!engine.Scenes.Has(Name)) engine.Scenes.Register(new SceneEntry(Name, -1, _ => Build(engine)));
    }

    private static void Build(Engine engine)
    {
        var session = EditorSession.Current ??= EditorSession.Open(null);
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().backgroundColor = Theme.RefusalBackground;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var screen = canvas.gameObject.AddComponent<EditorScreen>();
        screen.session = session;
    }

    /// <summary>Plays the edited level as its scene; a small button (and the back key) returns to the editor.</summary>
    public static bool Play(Engine engine, EditorSession session)
    {
        var data = session.Data();
        if (data == null)
        {
            session.Status = "Cannot play: the level has errors (shown in red)";
            return false;
        }
        var config = LevelFile.Config(data);
        var objects = config.sceneObjects;
        config.sceneObjects = scene =>
        {
            objects?.Invoke(scene);
            ReturnButton(engine);
        };
        var buildIndex = session.Path == null ? SceneCatalog.FirstLevel : SceneCatalog.LevelOfFile(session.Path);
        engine.Scenes.Register(LevelScene.Entry(SceneCatalog.LevelName(buildIndex), buildIndex, config));
        engine.Scenes.LoadScene(buildIndex);
        return true;
    }

    /// <summary>The name of the button that returns from a played level to the editor.</summary>
    public const string ReturnName = "Back to editor";

    private static void ReturnButton(Engine engine)
    {
        var canvas = new GameObject("Editor canvas").AddComponent<Canvas>();
        // Above the level's loading overlay, below the options screen and the dialogs.
        canvas.sortingOrder = 300;
        var size = canvas.size;
        var button = MenuStyle.Button(ReturnName, canvas.gameObject, new Vector2(-size.X / 2 + 140, -size.Y / 2 + 50), new Vector2(240, 56), "Editor (Esc)", false,
            () => engine.Scenes.LoadScene(Name));
        button.GetComponentInChildren<Text>()!.fontSize = 24;
        BackButton.On(button);
    }
}
