using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Rules;

/// <summary>Keeps the two ends of the decorative clouds' path just beyond the screen's left and right edges, however wide the window.</summary>
public sealed class CloudPathEnds : Component
{
    /// <summary>Half the width of a decorative cloud at scale 1, in interface units.</summary>
    public float cloudHalfWidth = 130f;

    /// <summary>The left end.</summary>
    public RectTransform? left;

    /// <summary>The right end.</summary>
    public RectTransform? right;

    /// <summary>The rules whose largest cloud size the ends make room for.</summary>
    public WinningConditions? wc;

    protected override void Start() => follow();

    protected override void Update() => follow();

    private void follow()
    {
        var canvas = GetComponent<RectTransform>()?.canvas;
        if (canvas == null || left == null || right == null) return;
        // A cloud is replaced when its centre comes within reach of an end; by then it is wholly off the screen.
        var beyond = canvas.size.X / 2 + cloudHalfWidth * MathF.Max(1f, wc?.maxScaleCloud ?? 1f) + Cloud.endReach;
        left.anchoredPosition = new Vector2(-beyond, 0);
        right.anchoredPosition = new Vector2(beyond, 0);
    }
}
