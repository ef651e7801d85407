namespace Reefbound.Game.Ads;

/// <summary>
/// A configurable event: the callbacks the scene binds, fired by the ad handlers on whatever thread
/// the network raises them. Binding and firing may happen on different threads.
/// </summary>
public sealed class AdEvent
{
    private readonly Lock gate = new();
    private volatile Action[] callbacks = [];

    public int Count => callbacks.Length;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate) callbacks = [.. callbacks, callback];
    }

    public void Invoke()
    {
        foreach (Action callback in callbacks) callback();
    }
}
