using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Looks;

/// <summary>Shows its looks on the image beside it one after another, a second each, by game time.</summary>
public sealed class LookCycle : Component
{
    /// <summary>Seconds each look is shown.</summary>
    public const float period = 1f;

    public Look[] looks = [];

    protected override void Update()
    {
        var image = GetComponent<Image>();
        if (image == null || looks.Length == 0) return;
        var look = looks[(int)(Engine.Clock.Now / period) % looks.Length];
        if (!ReferenceEquals(image.look, look)) image.look = look;
    }
}
