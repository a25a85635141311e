using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Game.Ui;

/// <summary>Drifts an effect at a constant velocity along the main camera's axes, so it drifts the same way on screen however the view is turned.</summary>
public sealed class MoveEffect : Component
{
    /// <summary>Direction and relative speed, in the camera's axes.</summary>
    public Vector3 vectorMove;

    public float speed = 10;

    protected override void Update()
    {
        var along = Camera.main?.transform.rotation ?? Quaternion.Identity;
        transform.position += Vector3.Transform(vectorMove * Engine.Clock.DeltaTime * speed, along);
    }
}
