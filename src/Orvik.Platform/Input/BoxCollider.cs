using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Input;

/// <summary>A box in the object's local plane that receives pointer events.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in local units.</summary>
    public Vector2 center;

    /// <summary>Size of the box in local units.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Local z of the box centre; a deeper box lies behind shallower ones when the pointer picks the front-most.</summary>
    public float depth;

    /// <summary>World z of the box centre, by which the pointer picks the front-most collider.</summary>
    public float worldDepth => transform.TransformPoint(new Vector3(center, depth)).Z;

    /// <summary>True when the world point lies inside the box.</summary>
    public bool Contains(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var half = size / 2;
        return MathF.Abs(local.X - center.X) <= half.X && MathF.Abs(local.Y - center.Y) <= half.Y;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Input.AddCollider(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Input.RemoveCollider(this);
}
