using System.Numerics;
using Orvik.Platform.Ui;

namespace Orvik.Platform.Objects;

/// <summary>Local position, rotation and scale of an object, and its place in the hierarchy.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? parent { get; private set; }

    /// <summary>The direct children, in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>
    /// Position relative to the parent. On an interface object it is the pivot's place in the parent's
    /// rectangle, worked out from the anchors, so setting it moves the anchored position.
    /// </summary>
    public Vector3 localPosition
    {
        get => rectTransform == null ? localPositionValue : new Vector3(rectTransform.PivotInParent(), localPositionValue.Z);
        set
        {
            localPositionValue = value;
            rectTransform?.PlacePivotInParent(new Vector2(value.X, value.Y));
        }
    }

    /// <summary>The interface rectangle that places this object, when it has one.</summary>
    internal RectTransform? rectTransform { get; set; }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation { get => localRotationValue; set => localRotationValue = Quaternion.Normalize(value); }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale { get => localScaleValue; set => localScaleValue = value; }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z), z applied last.</summary>
    public Vector3 localEulerAngles
    {
        get => ToEuler(localRotationValue);
        set => localRotationValue = FromEuler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPosition);
            return parent == null ? m : m * parent.localToWorldMatrix;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => parent == null ? localRotationValue : localRotationValue * parent.rotation;
        set => localRotation = parent == null ? value : value * Quaternion.Inverse(parent.rotation);
    }

    /// <summary>Approximate world scale (product of the local scales).</summary>
    public Vector3 lossyScale => parent == null ? localScaleValue : localScaleValue * parent.lossyScale;

    /// <summary>Turns a local point into a world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>Turns a world point into a local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Rotates by <paramref name="degrees"/> about the local z axis (the view axis for 2D objects).</summary>
    public void RotateZ(float degrees) => localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(degrees)) * localRotationValue;

    /// <summary>Rotates about an axis by degrees, in local space.</summary>
    public void Rotate(Vector3 axis, float degrees) => localRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Deg(degrees)) * localRotationValue;

    /// <summary>Moves the object under another parent (null: a root of its scene).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        if (parent != null) parent.children.Remove(this);
        else gameObject.scene.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.SetSceneRecursive(newParent.gameObject.scene);
        }
        else gameObject.scene.AddRoot(gameObject);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) gameObject.PropagateActive(isActive);
        gameObject.Engine.Cameras.OrderChanged();
    }

    internal void RemoveChild(Transform child)
    {
        children.Remove(child);
        child.parent = null;
    }

    /// <summary>The child at index i.</summary>
    public Transform GetChild(int i) => children[i];

    /// <summary>A descendant by name, or a path of names separated by '/'; null when missing.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    /// <summary>Moves the object to the end of its parent's children (drawn last among siblings in the interface).</summary>
    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
        gameObject.Engine.Cameras.OrderChanged();
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    private static float Deg(float degrees) => degrees * (MathF.PI / 180f);

    private static Quaternion FromEuler(Vector3 e) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(e.X)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(e.Y)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(e.Z));

    private static Vector3 ToEuler(Quaternion q)
    {
        // Decomposition matching FromEuler (x first, then y, then z, applied as row vectors).
        var m = Matrix4x4.CreateFromQuaternion(q);
        float x, y, z;
        var sy = -m.M13;
        if (MathF.Abs(sy) < 0.99999f)
        {
            y = MathF.Asin(Math.Clamp(sy, -1f, 1f));
            x = MathF.Atan2(m.M23, m.M33);
            z = MathF.Atan2(m.M12, m.M11);
        }
        else
        {
            y = MathF.CopySign(MathF.PI / 2, sy);
            x = MathF.Atan2(-m.M32, m.M22);
            z = 0;
        }
        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    private static float Wrap(float radians)
    {
        var d = radians * (180f / MathF.PI);
        d %= 360f;
        if (d < 0) d += 360f;
        if (d >= 359.9995f) d = 0;
        return d;
    }
}
