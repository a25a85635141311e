using System.Numerics;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;

namespace Orvik.Game.Rules;

/// <summary>
/// An arrow over the middle of the board that pops up whenever gravity is set or changes, pointing the
/// way pieces now fall, then fades. It lies in the world, so it turns with the board view.
/// </summary>
public sealed class GravityMark : Component
{
    /// <summary>The object's name in a level scene.</summary>
    public const string objectName = "Gravity Mark";

    /// <summary>Seconds the arrow stays at full strength before it fades.</summary>
    public const float holdTime = 0.9f;

    /// <summary>The arrow's full scale (its look is one unit long).</summary>
    public float size = 1f;

    /// <summary>The direction shown last.</summary>
    public Gravity shown = Gravity.DOWN;

    private Renderer? arrow;

    protected override void Awake()
    {
        arrow = GetComponent<Renderer>();
        if (arrow != null) arrow.tint = arrow.tint with { A = 0 };
    }

    /// <summary>Points the arrow the way <paramref name="gravity"/> pulls and lets it pop up and fade.</summary>
    public void show(Gravity gravity)
    {
        shown = gravity;
        transform.localEulerAngles = new Vector3(0, 0, degrees(gravity));
        if (arrow == null) return;
        var tweens = Engine.Tweens;
        tweens.Cancel(gameObject);
        transform.localScale = new Vector3(size * 0.6f, size * 0.6f, 1);
        tweens.Scale(gameObject, new Vector3(size, size, 1), 0.3f).SetEase(Ease.OutBack);
        tweens.Value(gameObject, 0, 1, 0.2f, fade);
        tweens.Value(gameObject, 1, 0, 0.5f, fade).SetDelay(0.2f + holdTime);
    }

    /// <summary>The arrow's turn for a direction: its look points down.</summary>
    public static float degrees(Gravity gravity) => gravity switch
    {
        Gravity.UP => 180,
        Gravity.LEFT => -90,
        Gravity.RIGHT => 90,
        _ => 0,
    };

    private void fade(float strength)
    {
        if (arrow != null) arrow.tint = arrow.tint with { A = (byte)MathF.Round(200 * Math.Clamp(strength, 0f, 1f)) };
    }
}
