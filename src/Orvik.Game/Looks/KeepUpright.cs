using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Game.Looks;

/// <summary>Cancels its parent's own rotation, so a label on a spinning visual stays readable.</summary>
public sealed class KeepUpright : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => Counter();

    /// <inheritdoc />
    protected override void Update() => Counter();

    private void Counter()
    {
        var parent = transform.parent;
        if (parent != null) transform.localRotation = Quaternion.Inverse(parent.localRotation);
    }
}
