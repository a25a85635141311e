namespace Orvik.Platform.Objects;

/// <summary>Engine slots that hold a component.</summary>
public static class ComponentSlots
{
    /// <summary>The slot's component, or null once it or its object has been destroyed.</summary>
    public static T? Live<T>(this EngineLocal<T> slot) where T : Component =>
        slot.Value is { IsDestroyed: false, gameObject.IsAlive: true } c ? c : null;
}
