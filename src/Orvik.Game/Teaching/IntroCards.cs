using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Teaching;

/// <summary>
/// Introduction cards over a level: one at a time, each with its picture, its name and one line on what to do;
/// OK (or Escape, or Enter) shows the next and, after the last, closes them and tells whoever opened them. Every
/// card closed is stored as seen, so a mechanic is introduced once. A veil under the card takes every press.
/// </summary>
public sealed class IntroCards : Component
{
    public const string objectName = "IntroCards";
    public const string okButtonName = "IntroCardOK";
    public const string titleName = "IntroCardTitle";
    public const string textName = "IntroCardText";

    /// <summary>Above the level's interface and its menus (the pause menu opens them too), under the loading overlay.</summary>
    public const int sortingOrder = 50;

    private const float cellSize = 124;

    private readonly Queue<MechanicCard> queue = new();
    private bool hexagon;
    private Action? closed;
    private GameObject? card;

    /// <summary>The card on screen.</summary>
    public MechanicCard? Shown { get; private set; }

    /// <summary>Shows <paramref name="cards"/> in turn in the active scene; <paramref name="closed"/> runs after the last.</summary>
    public static IntroCards Show(IReadOnlyList<MechanicCard> cards, bool hexagon, Action? closed)
    {
        var root = new GameObject(objectName);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        MenuStyle.Backdrop("Veil", root, Theme.LightDim);
        var shown = root.AddComponent<IntroCards>();
        foreach (var c in cards) shown.queue.Enqueue(c);
        shown.hexagon = hexagon;
        shown.closed = closed;
        shown.next();
        return shown;
    }

    /// <summary>Whether the player has closed the card of <paramref name="mechanic"/> before.</summary>
    public static bool Seen(Engine engine, string mechanic) => engine.Store.GetInt(PlayerKeys.MechanicCardSeen(mechanic)) == 1;

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Escape) || Engine.Input.GetKeyDown(Key.Enter)) Ok();
    }

    /// <summary>Stores the card as seen and shows the next one, or closes.</summary>
    public void Ok()
    {
        if (Shown == null) return;
        Engine.Store.SetInt(PlayerKeys.MechanicCardSeen(Shown.Id), 1);
        next();
    }

    private void next()
    {
        if (card != null) GameObject.Destroy(card);
        card = null;
        if (!queue.TryDequeue(out var shown))
        {
            Shown = null;
            GameObject.Destroy(gameObject);
            closed?.Invoke();
            return;
        }
        Shown = shown;
        card = build(shown, queue.Count > 0);
    }

    private GameObject build(MechanicCard shown, bool more)
    {
        var window = MenuStyle.Window("IntroCard", gameObject, Vector2.Zero, new Vector2(600, 680)).gameObject;
        // A designer's longer title gets smaller letters rather than running off the card.
        var titleSize = MathF.Min(MenuStyle.TitleSize, 540 / (shown.Title.Length * Text.AverageBoldLetterWidth));
        MenuStyle.Label(titleName, window, new Vector2(0, 270), new Vector2(560, 70), shown.Title, titleSize, Theme.Highlight, bold: true);
        var plate = MenuStyle.Plate("Picture", window, new Vector2(0, 100), new Vector2(540, 210), Theme.Inset, 30).gameObject;
        picture(plate, CardPictures.Of(shown.Id, hexagon));
        MenuStyle.Paragraph(textName, window, new Vector2(0, -110), new Vector2(520, 180), shown.Text, MenuStyle.BodySize, Theme.Body);
        MenuStyle.Button(okButtonName, window, new Vector2(0, -275), new Vector2(300, 90), more ? "Next" : "OK", true, Ok);
        return window;
    }

    private static void picture(GameObject plate, CardPicture drawn)
    {
        var count = drawn.Cells.Count;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2((i - (count - 1) / 2f) * cellSize, 0);
            var j = 0;
            foreach (var layer in drawn.Cells[i]) MenuStyle.Icon($"Cell {i + 1} Layer {++j}", plate, at, cellSize * layer.Scale, layer.Look);
        }
        if (drawn.WallAfter >= 0)
            MenuStyle.Icon("Wall", plate, new Vector2((drawn.WallAfter + 0.5f - (count - 1) / 2f) * cellSize, 0), cellSize, Orvik.Game.Looks.LookBook.Wall("wall", 1));
        if (drawn.Sign != null) MenuStyle.Icon("Sign", plate, Vector2.Zero, cellSize * drawn.SignCells, drawn.Sign);
    }
}
