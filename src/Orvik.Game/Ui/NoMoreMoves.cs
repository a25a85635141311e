using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;

namespace Orvik.Game.Ui;

/// <summary>Makes an effect grow to twice its width and height with a bounce as it shows (the no-more-moves effect).</summary>
public sealed class NoMoreMoves : Component
{
    protected override void Start()
    {
        var s = transform.localScale;
        Engine.Tweens.Scale(gameObject, new Vector3(2 * s.X, 2 * s.Y, s.Z), 0.5f).SetEase(Ease.OutBounce);
    }
}
