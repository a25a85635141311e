using System.Runtime.CompilerServices;
using Orvik.Platform;
using Orvik.Platform.Objects;

namespace Orvik.Services;

/// <summary>
/// A static reference that belongs to one game: several games (tests, bots) run on one thread one after
/// another, and a controller left by an earlier game must not stand in for this game's. A component that
/// has been destroyed reads as empty.
/// </summary>
public sealed class GameStatic<T> where T : class
{
    private readonly ConditionalWeakTable<Engine, StrongBox<T?>> values = new();

    public T? Value
    {
        get
        {
            if (!Engine.HasCurrent || !values.TryGetValue(Engine.Current, out var box)) return null;
            return box.Value is Component { IsDestroyed: true } or Component { gameObject.IsAlive: false } ? null : box.Value;
        }
        set => values.GetOrCreateValue(Engine.Current).Value = value;
    }
}
