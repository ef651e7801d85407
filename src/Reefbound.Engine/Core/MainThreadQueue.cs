using System.Collections.Concurrent;

namespace Reefbound.Engine.Core;

/// <summary>Work that other threads hand to the game loop; it runs at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Enqueue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        pending.Enqueue(work);
    }

    public int Count => pending.Count;

    internal void Drain(Diagnostics.Log log)
    {
        // Only what was queued before the drain began runs now; work queued by that work waits a frame.
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out Action? a); i++)
        {
            try { a(); }
            catch (Exception e) { log.Error($"Main-thread work failed: {e}"); }
        }
    }
}
