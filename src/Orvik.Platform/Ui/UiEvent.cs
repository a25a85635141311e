namespace Orvik.Platform.Ui;

/// <summary>A list of actions an interface element calls when something happens to it (a click, a drag beginning).</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>Number of actions listening.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds an action, called after the ones added before.</summary>
    public void AddListener(Action action) => listeners.Add(action);

    /// <summary>Removes an action.</summary>
    public void RemoveListener(Action action) => listeners.Remove(action);

    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every action in order; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        // A listener may add or remove listeners; this call runs the ones present when it began.
        foreach (var action in listeners.ToArray())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                if (!Engine.HasCurrent) throw;
                Engine.Current.Log.Error($"interface action {action.Method.Name} failed: {e}");
            }
        }
    }
}
