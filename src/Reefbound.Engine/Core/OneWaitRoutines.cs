using System.Collections;

namespace Reefbound.Engine.Core;

/// <summary>
/// Bodies of a routine of one wait between two steps, made once and reused, for a behaviour that starts the
/// same short routine at every event (a cool-down at each way point or after each bite), so that a start
/// makes no iterator. A body steps exactly as the iterator <c>{ first; yield return wait; last; }</c> would:
/// the first step and the wait when started, the last step when resumed.
/// </summary>
/// <remarks>
/// A body goes back to the store once it has run to its end. One dropped on the way (its object went
/// inactive, or a step threw) is left to the collector, and the store makes another when it runs short, so
/// any number may run at once. The steps and the wait are handed the owner, so they can be static lambdas,
/// which allocate nothing either.
/// </remarks>
public sealed class OneWaitRoutines<TOwner> where TOwner : Behaviour
{
    private readonly TOwner owner;
    private readonly Action<TOwner>? first;
    private readonly Func<TOwner, object> wait;
    private readonly Action<TOwner>? last;
    private const int BodiesAtStart = 4;
    private readonly Stack<Body> spare = new(2 * BodiesAtStart);

    /// <param name="owner">The behaviour the steps run on.</param>
    /// <param name="first">Runs when the routine starts, before the wait is read; null for none.</param>
    /// <param name="wait">What the routine yields (a <see cref="WaitForSeconds"/>, kept rather than made per call).</param>
    /// <param name="last">Runs when the wait is over; null for none.</param>
    public OneWaitRoutines(TOwner owner, Action<TOwner>? first, Func<TOwner, object> wait, Action<TOwner>? last)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(wait);
        this.owner = owner;
        this.first = first;
        this.wait = wait;
        this.last = last;
        // Made now, with the owner, so play allocates nothing: a few, as a cool-down can be started again
        // on the next frames while the first still runs (a way point drawn twice in a row).
        for (int i = 0; i < BodiesAtStart; i++) spare.Push(new Body(this));
    }

    /// <summary>A body ready to start. Start each one once: it is handed out again after it has ended.</summary>
    public IEnumerator Next()
    {
        Body b = spare.Count > 0 ? spare.Pop() : new Body(this);
        b.Rewind();
        return b;
    }

    private sealed class Body(OneWaitRoutines<TOwner> store) : IEnumerator
    {
        private const int Ended = -1;
        private int step;

        public object? Current { get; private set; }

        internal void Rewind()
        {
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    // Ended first: a step that throws ends the body, as it ends an iterator.
                    step = Ended;
                    store.first?.Invoke(store.owner);
                    Current = store.wait(store.owner);
                    step = 1;
                    return true;
                case 1:
                    step = Ended;
                    Current = null;
                    store.last?.Invoke(store.owner);
                    store.spare.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException("A reused routine body cannot be reset; take another with Next.");
    }
}
