using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

/// <summary>
/// Arranges the shown goal panels in its rectangle: centred rows of equal panels, as large as fit
/// (never larger than drawn), so one goal or a dozen all stay readable. Panels switched off or removed
/// leave no gap.
/// </summary>
public sealed class HudGoalLayout : Component
{
    /// <summary>The size of one panel at scale 1, canvas units.</summary>
    public Vector2 panelSize = new(80, 100);

    /// <summary>Space between two panels at scale 1.</summary>
    public float gap = 8;

    /// <summary>Shown instead while no panel is.</summary>
    public GameObject? fallback;

    private readonly List<RectTransform> shown = new();

    protected override void Update() => arrange();

    /// <summary>Places the shown panels now.</summary>
    public void arrange()
    {
        var area = GetComponent<RectTransform>();
        if (area == null) return;
        shown.Clear();
        foreach (var child in transform.Children)
            if (child.gameObject.activeSelf && child.gameObject.IsAlive && child.gameObject.GetComponent<RectTransform>() is { } rt) shown.Add(rt);
        if (fallback != null && fallback.IsAlive && fallback.activeSelf != (shown.Count == 0)) fallback.SetActive(shown.Count == 0);
        if (shown.Count == 0) return;
        var (columns, scale) = fit(shown.Count, area.rect.size);
        var rows = (shown.Count + columns - 1) / columns;
        var step = (panelSize + new Vector2(gap)) * scale;
        for (var i = 0; i < shown.Count; i++)
        {
            var row = i / columns;
            var inRow = Math.Min(columns, shown.Count - row * columns);
            var x = (i % columns - (inRow - 1) / 2f) * step.X;
            var y = ((rows - 1) / 2f - row) * step.Y;
            var rt = shown[i];
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(x, y);
            rt.transform.localScale = new Vector3(scale, scale, 1);
        }
    }

    /// <summary>The number of columns that lets <paramref name="count"/> panels be largest in <paramref name="area"/>, and their scale (at most 1).</summary>
    public (int columns, float scale) fit(int count, Vector2 area)
    {
        var best = (columns: 1, scale: 0f);
        for (var columns = 1; columns <= count; columns++)
        {
            var rows = (count + columns - 1) / columns;
            var width = columns * panelSize.X + (columns - 1) * gap;
            var height = rows * panelSize.Y + (rows - 1) * gap;
            var scale = MathF.Min(1f, MathF.Min(area.X / width, area.Y / height));
            if (scale > best.scale + 1e-4f) best = (columns, scale);
        }
        return best;
    }
}
