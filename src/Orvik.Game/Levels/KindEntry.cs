using Orvik.Platform.Objects;

namespace Orvik.Game.Levels;

/// <summary>One kind on a definition manager: how to make its component and which look set (if any) skins it.</summary>
public sealed class KindEntry
{
    /// <summary>A kind made by <paramref name="create"/>, skinned by the look set <paramref name="look"/> when given.</summary>
    public KindEntry(Func<Component> create, string? look = null)
    {
        this.create = create;
        this.look = look;
    }

    /// <summary>Makes a fresh, unattached component of the kind with its field values.</summary>
    public Func<Component> create { get; }

    /// <summary>The look set that becomes the kind's skin; null keeps the skin the component was made with.</summary>
    public string? look { get; }

    /// <summary>A kind of type <typeparamref name="T"/>, its fields set by <paramref name="configure"/>.</summary>
    public static KindEntry Of<T>(string? look = null, Action<T>? configure = null) where T : Component, new() =>
        new(() =>
        {
            var kind = new T();
            configure?.Invoke(kind);
            return kind;
        }, look);
}
