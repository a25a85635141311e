/*
 * Builds the options screen in code and keeps its controls in step with the stored options. Open
 * creates the canvas and window, then adds rows through slider and toggle, which register a reader
 * and the widgets to update in two lists. A press writes the new value through the row's setter
 * and then calls refresh, which reads the options back and repaints the rows. The screen holds no
 * copy of a value, so what it shows comes from PlayerOptions.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The options screen, over the title or the pause menu: the music and effect volumes, full screen, reduced
/// motion, hints and a quick level start. Every change is stored and put into effect at once.
/// </summary>
public sealed class OptionsScreen : Component
{
    /// <summary>
    /// Open finds an earlier screen by this name, so the root object must carry it.
    /// </summary>
    public const string ObjectName = "OptionsScreen";
    public const string CloseButton = "Options_Close";
    /// <summary>
    /// The row names are prefixes for the objects built from them, such as MusicVolume_Down,
    /// MusicVolume_Up and MusicVolume_Bar, or FullScreen_Toggle.
    /// </summary>
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string FullScreen = "FullScreen";
    public const string ReduceMotion = "ReduceMotion";
    public const string Hints = "Hints";
    public const string QuickStart = "QuickStart";

    /// <summary>A step of the volume's − and + buttons, in percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>Over the menus of a level, under the adverts and store dialogs.</summary>
    public const int SortingOrder = 400;

    /// <summary>
    /// Sets both the track's width and the fill's width at full volume; the two must agree for a
    /// full bar to reach the end.
    /// </summary>
    private const float BarWidth = 300;

    /// <summary>
    /// Filled by slider and toggle while the screen is built and walked by refresh; a row missing
    /// here would still store changes but never show them.
    /// </summary>
    private readonly List<(Func<int> Read, RectTransform Fill, Text Value)> sliders = new();
    private readonly List<(Func<bool> Read, Image Face, Text Caption)> switches = new();
    private Action? closed;

    /// <summary>Opens the options screen; <paramref name="onClose"/> runs when the player closes it.</summary>
    public static OptionsScreen Open(Engine engine, Action? onClose = null)
    {
        // Replaces a screen that is already open, so two do not stack. The old one's close
        // callback is not run.
        GameObject.Destroy(GameObject.Find(ObjectName));
        var canvas = new GameObject(ObjectName).AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var root = canvas.gameObject;
        var screen = root.AddComponent<OptionsScreen>();
        screen.closed = onClose;
        MenuStyle.Backdrop("Dim", root, Theme.Dim);
        var window = MenuStyle.Window("Window", root, Vector2.Zero, new Vector2(620, 940)).gameObject;
        MenuStyle.Label("Title", window, new Vector2(0, 400), new Vector2(500, 70), "Options", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        BackButton.On(MenuStyle.RoundButton(CloseButton, window, new Vector2(242, 402), 80, MenuIcons.Close, screen.Close));

        // The numbers are row centres measured from the window's centre. Volume rows take 160
        // units because the bar lies below the caption; switch rows take 110.
        screen.slider(window, MusicVolume, "Music", 280, () => PlayerOptions.musicVolume(engine), v => PlayerOptions.setMusicVolume(engine, v));
        screen.slider(window, EffectsVolume, "Effects", 120, () => PlayerOptions.effectsVolume(engine), v => PlayerOptions.setEffectsVolume(engine, v));
        screen.toggle(window, FullScreen, "Full screen", -30, () => PlayerOptions.fullScreen(engine), v => PlayerOptions.setFullScreen(engine, v));
        screen.toggle(window, ReduceMotion, "Reduce motion", -140, () => PlayerOptions.reduceMotion(engine), v => PlayerOptions.setReduceMotion(engine, v));
        screen.toggle(window, Hints, "Hints", -250, () => PlayerOptions.hints(engine), v => PlayerOptions.setHints(engine, v));
        screen.toggle(window, QuickStart, "Quick level start", -360, () => PlayerOptions.quickLevelStart(engine), v => PlayerOptions.setQuickLevelStart(engine, v));
        // Must follow the rows: they are built with empty texts and bars of zero width, and this
        // gives them their first values.
        screen.refresh();
        return screen;
    }

    /// <summary>Closes the screen.</summary>
    public void Close()
    {
        // Hidden before it is destroyed, and the callback runs last, so the opener takes over with
        // this screen already out of view.
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
        closed?.Invoke();
    }

    /// <summary>Shows every option as stored.</summary>
    public void refresh()
    {
        foreach (var (read, fill, value) in sliders)
        {
            var percent = read();
            // BarWidth is a float, so the product is divided without integer truncation; half of
            // FullVolume gives a fill of 150. The height is kept.
            fill.sizeDelta = new Vector2(BarWidth * percent / PlayerOptions.FullVolume, fill.sizeDelta.Y);
            value.text = percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
        foreach (var (read, face, caption) in switches)
        {
            var on = read();
            face.color = on ? Theme.Primary : Theme.Secondary;
            caption.text = on ? "On" : "Off";
            caption.color = on ? Theme.PrimaryText : Theme.Body;
        }
    }

    // A caption and its value above a bar between − and +; a press on the bar sets the level under the pointer.
    private void slider(GameObject window, string name, string label, float y, Func<int> read, Action<int> write)
    {
        MenuStyle.Label(name + " Caption", window, new Vector2(-150, y + 44), new Vector2(260, 44), label, MenuStyle.BodySize, Theme.Body).alignment = TextAlign.Left;
        var value = MenuStyle.Label(name + " Value", window, new Vector2(190, y + 44), new Vector2(160, 44), "", MenuStyle.BodySize, Theme.Highlight, bold: true);
        value.alignment = TextAlign.Right;
        // Shared by both buttons and the bar. Clamping here lets callers pass values out of range:
        // 5 less a step of 10 is -5 and is stored as 0.
        void set(int percent)
        {
            write(Math.Clamp(percent, 0, PlayerOptions.FullVolume));
            refresh();
        }
        // The level is read at the moment of the press, not when the row is built, so repeated
        // presses add up.
        MenuStyle.Button(name + "_Down", window, new Vector2(-222, y - 20), new Vector2(76, 64), "−", false, () => set(read() - VolumeStep));
        MenuStyle.Button(name + "_Up", window, new Vector2(222, y - 20), new Vector2(76, 64), "+", false, () => set(read() + VolumeStep));
        var track = MenuStyle.Plate(name + "_Bar", window, new Vector2(0, y - 20), new Vector2(BarWidth, 40), Theme.Inset, 20);
        var bar = track.gameObject.AddComponent<Button>();
        bar.targetGraphic = track;
        // Keeps the bar at full size while pressed, so it does not shift under the pointer.
        bar.pressedScale = 1f;
        var fill = MenuStyle.Plate("Fill", track.gameObject, Vector2.Zero, new Vector2(0, 40), Theme.Primary, 20).rectTransform;
        // Pins the fill to the middle of the track's left edge, so refresh only has to change its
        // width and it grows to the right.
        fill.anchorMin = fill.anchorMax = fill.pivot = new Vector2(0, 0.5f);
        bar.onClick.AddListener(() =>
        {
            // A press whose position cannot be mapped onto the bar changes nothing.
            if (!track.rectTransform.ScreenPointToLocalPoint(Engine.Input.position, out var local)) return;
            var rect = track.rectTransform.rect;
            // Share of the bar left of the pointer, 0 at the left end and 1 at the right. The
            // result is then rounded to a multiple of 5: a raw 43 is 8.6 fives, rounds to 9 and
            // gives 45.
            var share = (local.X - rect.xMin) / rect.width;
            set((int)MathF.Round(share * PlayerOptions.FullVolume / 5) * 5);
        });
        sliders.Add((read, fill, value));
    }

    // A caption and a pill showing On or Off; a press flips it.
    private void toggle(GameObject window, string name, string label, float y, Func<bool> read, Action<bool> write)
    {
        MenuStyle.Label(name + " Caption", window, new Vector2(-100, y), new Vector2(360, 50), label, MenuStyle.BodySize, Theme.Body).alignment = TextAlign.Left;
        // With an empty caption and no icon MenuStyle.Button adds no text of its own, so the label
        // made below is the only one and can be kept for refresh to change.
        var button = MenuStyle.Button(name + "_Toggle", window, new Vector2(190, y), new Vector2(160, 76), "", false, () =>
        {
            write(!read());
            refresh();
        });
        var caption = MenuStyle.Label("Caption", button.gameObject, Vector2.Zero, new Vector2(160, 76), "", MenuStyle.ButtonTextSize, Theme.Body, bold: true);
        // The cast holds because MenuStyle.Button sets the target graphic to the Image of its
        // plate.
        switches.Add((read, (Image)button.targetGraphic!, caption));
    }
}
