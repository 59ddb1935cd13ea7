namespace DoorRow.Engine.UI;

/// <summary>
/// Listeners of a UI event (a button's click, a slider's change). Two kinds: persistent listeners, bound when the
/// scene is authored, and runtime listeners added by code. <see cref="RemoveAllListeners"/> removes only the
/// runtime ones, so "remove all, add one" rebinds a button without losing what the scene wired. Invoking calls
/// the persistent listeners, then the runtime ones, over a copy taken at the start: a listener that rebinds the
/// event takes effect from the next invocation.
/// </summary>
public abstract class UIEventBase<TListener> where TListener : Delegate
{
    readonly List<TListener> persistent = new();
    readonly List<TListener> runtime = new();

    public void AddListener(TListener listener) => runtime.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(TListener listener) => runtime.Remove(listener);
    public void RemoveAllListeners() => runtime.Clear();
    public int ListenerCount => runtime.Count;

    /// <summary>A binding made by the scene's author; survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(TListener listener) => persistent.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public int PersistentListenerCount => persistent.Count;

    protected TListener[] Snapshot()
    {
        var all = new TListener[persistent.Count + runtime.Count];
        persistent.CopyTo(all, 0);
        runtime.CopyTo(all, persistent.Count);
        return all;
    }
}

public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        foreach (var l in Snapshot()) l();
    }
}

public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Snapshot()) l(value);
    }
}
