namespace Orvik.Platform;

/// <summary>
/// A value each engine holds for itself, read and written through the thread's current engine: games side
/// by side (tests, the lab's parallel bots) never see each other's, and a new game starts with the default.
/// The value goes with its engine when the engine ends.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int slot = Engine.NewSlot();

    /// <summary>The current engine's value; the default when no engine runs on this thread.</summary>
    public T? Value
    {
        get => Engine.HasCurrent ? Engine.Current.ReadSlot<T>(slot) : default;
        set => Engine.Current.WriteSlot(slot, value);
    }

    /// <summary>The value of <paramref name="engine"/>, whichever engine is current.</summary>
    public T? Of(Engine engine) => engine.ReadSlot<T>(slot);
}
