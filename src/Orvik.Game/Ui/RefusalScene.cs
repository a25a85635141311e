using System.Numerics;
using Orvik.Platform;
using Orvik.Game.Ui;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

/// <summary>
/// The scene shown in place of a level that cannot be opened: a panel on the interface with the
/// reasons the loader gave. The back key returns to the scene shown before, or ends the game when
/// there was none.
/// </summary>
public static class RefusalScene
{
    /// <summary>The panel's heading.</summary>
    public const string Title = "This level cannot be opened";

    /// <summary>Lines of reasons shown at most; the log keeps them all.</summary>
    public const int MaxLines = 24;

    private const float PanelWidth = 660;
    private const float TextWidth = 600;
    private const float TitleSize = 36;
    private const float LineSize = 24;
    private const float LineHeight = 34;
    private const float Padding = 40;
    private const float Gap = 12;

    // About how many letters of LineSize fit in TextWidth in a wide sans-serif font.
    private const int LettersPerLine = 52;

    /// <summary>Builds the refusal in the active scene; <paramref name="backTo"/> is the scene the back key loads, if any.</summary>
    public static RefusalScreen Build(Engine engine, IReadOnlyList<string> messages, string? backTo)
    {
        foreach (var message in messages) engine.Log.Error($"{Title}: {message}");

        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().backgroundColor = Theme.RefusalBackground;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var (file, reasons) = Split(messages);
        var lines = Lines(reasons);
        var hint = backTo != null ? "Press Back (Esc) to go back" : "Press Back (Esc) to quit";
        var height = Padding + TitleSize + (file != null ? LineHeight : 0) + LineHeight
            + lines.Sum(l => l.Length == 0 ? Gap : LineHeight) + LineHeight + LineHeight + Padding;

        var panel = new GameObject("RefusalPanel", canvas.gameObject).AddComponent<RectTransform>();
        panel.sizeDelta = new Vector2(PanelWidth, height);
        var plate = panel.gameObject.AddComponent<Image>();
        plate.color = Theme.Inset;
        plate.cornerRadius = 24;
        plate.raycastTarget = true;

        var y = Padding;
        Label(panel, "Title", Title, y, TitleSize, Theme.Highlight, TextAlign.Center, bold: true);
        y += TitleSize;
        if (file != null)
        {
            Label(panel, "File", file, y, LineSize, Theme.Hint, TextAlign.Center, bold: false);
            y += LineHeight;
        }
        y += LineHeight;
        var shown = 0;
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                y += Gap;
                continue;
            }
            Label(panel, $"Reason {++shown}", line, y, LineSize, Theme.RefusalText, TextAlign.Left, bold: false);
            y += LineHeight;
        }
        Label(panel, "Hint", hint, y + LineHeight, LineSize, Theme.Hint, TextAlign.Center, bold: false);

        var screen = canvas.gameObject.AddComponent<RefusalScreen>();
        screen.messages = messages.ToList();
        screen.backTo = backTo;
        return screen;
    }

    /// <summary>The file every message names ("levels/037.json: …"), shown once above them, and the messages without it.</summary>
    public static (string? File, List<string> Reasons) Split(IReadOnlyList<string> messages)
    {
        var colon = messages.Count > 0 ? messages[0].IndexOf(": ", StringComparison.Ordinal) : -1;
        if (colon <= 0) return (null, messages.ToList());
        var prefix = messages[0][..(colon + 2)];
        if (!messages.All(m => m.StartsWith(prefix, StringComparison.Ordinal) && m.Length > prefix.Length)) return (null, messages.ToList());
        return (prefix[..colon], messages.Select(m => m[prefix.Length..]).ToList());
    }

    /// <summary>The reasons broken into lines that fit the panel, an empty line between two reasons.</summary>
    public static List<string> Lines(IReadOnlyList<string> reasons)
    {
        var lines = new List<string>();
        foreach (var reason in reasons)
        {
            if (lines.Count > 0) lines.Add("");
            lines.AddRange(Text.BreakLines(reason, LettersPerLine));
        }
        if (lines.Count(l => l.Length > 0) <= MaxLines) return lines;
        var kept = new List<string>();
        foreach (var line in lines)
        {
            if (kept.Count(l => l.Length > 0) == MaxLines - 1) break;
            kept.Add(line);
        }
        if (kept[^1].Length == 0) kept.RemoveAt(kept.Count - 1);
        kept.Add("… and more: the log lists every reason.");
        return kept;
    }

    private static void Label(RectTransform panel, string name, string text, float top, float size, Color color, TextAlign align, bool bold)
    {
        var rt = new GameObject(name, panel.gameObject).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = new Vector2(0, -top);
        rt.sizeDelta = new Vector2(TextWidth, Math.Max(size, LineHeight));
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.bold = bold;
    }
}

/// <summary>Holds the reasons a level was refused and answers the back key.</summary>
public sealed class RefusalScreen : Component
{
    /// <summary>What the loader said, one message per fault.</summary>
    public List<string> messages = new();

    /// <summary>The scene the back key loads; null ends the game.</summary>
    public string? backTo;

    protected override void Update()
    {
        if (!BackKey.takeUnclaimed()) return;
        if (backTo != null && Engine.Scenes.Has(backTo)) Engine.Scenes.LoadScene(backTo);
        else Engine.Quit();
    }
}
