using System.Collections;
using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Services.Offline;

/// <summary>
/// The screen layer of the offline services: a canvas above the game's (below the notices), kept across
/// scene loads, on which banners, adverts, the survey and the checkout are drawn. Its own clock runs on
/// unscaled time, as an outside service does not stop when the game's time does.
/// </summary>
public sealed class ServiceScreen : Component
{
    public const string ObjectName = "Outside Services";
    public const int SortingOrder = 5000;

    /// <summary>The screen of <paramref name="engine"/>, made on first use.</summary>
    public static ServiceScreen Of(Engine engine)
    {
        using var entered = engine.Enter();
        var found = GameObject.Find(ObjectName)?.GetComponent<ServiceScreen>();
        if (found != null) return found;
        var canvas = new GameObject(ObjectName).AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var screen = canvas.gameObject.AddComponent<ServiceScreen>();
        // First in the canvas, so every full-screen advert or dialog is drawn over the banners.
        screen.Banners = new GameObject("Banners", canvas.gameObject);
        screen.Banners.AddComponent<RectTransform>().StretchToParent();
        return screen;
    }

    /// <summary>Where banners go: beneath everything else the services show.</summary>
    public GameObject Banners { get; private set; } = null!;

    /// <summary>A full-screen layer in <paramref name="color"/> that takes every press.</summary>
    public GameObject Cover(string name, Color color) => MenuStyle.Backdrop(name, gameObject, color).gameObject;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of unscaled time, unless <paramref name="alive"/> has become false.</summary>
    public void After(float seconds, Action action, Func<bool>? alive = null) => StartCoroutine(after(seconds, action, alive));

    /// <summary>
    /// Calls <paramref name="tick"/> every frame with the seconds elapsed, for <paramref name="seconds"/> of unscaled
    /// time or until it returns false, then <paramref name="done"/> (only when the time ran out).
    /// </summary>
    public void Count(float seconds, Func<float, bool> tick, Action done) => StartCoroutine(count(seconds, tick, done));

    private static IEnumerator after(float seconds, Action action, Func<bool>? alive)
    {
        for (var t = 0f; t < seconds; t += Time.unscaledDeltaTime) yield return null;
        if (alive == null || alive()) action();
    }

    private static IEnumerator count(float seconds, Func<float, bool> tick, Action done)
    {
        var t = 0f;
        while (t < seconds)
        {
            if (!tick(t)) yield break;
            yield return null;
            t += Time.unscaledDeltaTime;
        }
        if (tick(seconds)) done();
    }

    /// <summary>A progress bar: a track and a fill whose width follows the returned setter (0 to 1).</summary>
    public static Action<float> Bar(GameObject parent, Vector2 at, Vector2 size, Color track, Color fill)
    {
        MenuStyle.Plate("Track", parent, at, size, track, size.Y / 2);
        var bar = MenuStyle.Plate("Fill", parent, at, size, fill, size.Y / 2).rectTransform;
        var left = at.X - size.X / 2;
        return f =>
        {
            var width = Math.Clamp(f, 0f, 1f) * size.X;
            bar.sizeDelta = new Vector2(width, size.Y);
            bar.anchoredPosition = new Vector2(left + width / 2, at.Y);
        };
    }
}
