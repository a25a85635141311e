using System.Globalization;
using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Ui.Menus;

namespace Orvik.Hosting;

/// <summary>
/// Stands in for the title scene "Start" until it is built, so the menus' home buttons lead somewhere: it
/// says the title screen comes later and offers to play the highest open level.
/// </summary>
public static class StartPlaceholder
{
    /// <summary>The scene name the menus load.</summary>
    public const string Name = "Start";

    /// <summary>The play button's object name.</summary>
    public const string PlayButton = "Play_Btn";

    /// <summary>Builds the placeholder in the active scene.</summary>
    public static void Build(Engine engine)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().backgroundColor = new Color(22, 26, 46);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().gameObject;

        var level = Math.Clamp(engine.Store.GetInt(WinMenu.levelOpenKey), SceneCatalog.FirstLevel, SceneCatalog.LastLevel);
        var window = MenuStyle.Window("Window", canvas, Vector2.Zero, new Vector2(600, 560)).gameObject;
        MenuStyle.Label("Title", window, new Vector2(0, 190), new Vector2(540, 90), "Orvik", 84, MenuStyle.Heading, bold: true);
        MenuStyle.Paragraph("Message", window, new Vector2(0, 40), new Vector2(500, 120), "Line up three or more gems of a colour. Your next level is waiting.", MenuStyle.BodySize, MenuStyle.Body);
        var caption = "Play level " + level.ToString(CultureInfo.InvariantCulture);
        MenuStyle.Button(PlayButton, window, new Vector2(0, -150), new Vector2(420, 104), caption, true, () => play(engine, level), MenuIcons.Play);
    }

    private static void play(Engine engine, int level)
    {
        if (engine.Scenes.Has(level)) engine.Scenes.LoadSceneAsync(level);
        else engine.Log.Error($"There is no scene with build index {level}; staying in this one.");
    }
}
