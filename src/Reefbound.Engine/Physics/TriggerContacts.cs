using Reefbound.Engine.Core;

namespace Reefbound.Engine.Physics;

/// <summary>
/// Which trigger pairs touch, and the begin / stay / end calls that follow from it. Each step the world
/// hands over the pairs it found; a pair begins on its first step, stays once per later step, and ends
/// on the first step it is missing. A collider leaving the world ends its pairs at once.
/// </summary>
internal sealed class TriggerContacts
{
    private enum Kind { Enter, Stay, Exit }

    private readonly record struct Pair(Collider A, Collider B, long Key)
    {
        public bool Has(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
        public bool Has(BodyHost h) => ReferenceEquals(A.Host, h) || ReferenceEquals(B.Host, h);
    }

    private readonly record struct Call(Kind Kind, Pair Pair);

    private List<Pair> touching = new();
    private HashSet<long> touchingKeys = new();
    private List<Pair> found = new();
    private HashSet<long> foundKeys = new();
    private readonly List<Call> calls = new();
    // Pairs whose begin call of this step has not been made yet: ended early, they end silently.
    private readonly HashSet<long> unannounced = new();
    // Game code reacting to an end may end more pairs; each nesting level gets its own list.
    private readonly Stack<List<Pair>> spareLists = new();

    internal int TouchingCount => touching.Count;

    /// <summary>Records a touching pair for this step; a pair seen from both sides counts once.</summary>
    internal void Found(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (foundKeys.Add(key)) found.Add(new Pair(a, b, key));
    }

    /// <summary>Turns this step's pairs into calls, then makes them.</summary>
    internal void Dispatch()
    {
        // Work the calls out first, so game code reacting to one cannot upset the bookkeeping.
        calls.Clear();
        unannounced.Clear();
        for (int i = 0; i < touching.Count; i++)
            if (!foundKeys.Contains(touching[i].Key)) calls.Add(new Call(Kind.Exit, touching[i]));
        for (int i = 0; i < found.Count; i++)
        {
            bool known = touchingKeys.Contains(found[i].Key);
            calls.Add(new Call(known ? Kind.Stay : Kind.Enter, found[i]));
            if (!known) unannounced.Add(found[i].Key);
        }
        (touching, found) = (found, touching);
        (touchingKeys, foundKeys) = (foundKeys, touchingKeys);
        found.Clear();
        foundKeys.Clear();

        // Ends first: leaving one volume and entering the next in the same step reads in that order.
        for (int i = 0; i < calls.Count; i++)
        {
            Call call = calls[i];
            // A pair a reaction already ended (its object switched off) says nothing more.
            if (call.Kind == Kind.Enter && !unannounced.Remove(call.Pair.Key)) continue;
            if (call.Kind == Kind.Stay && !touchingKeys.Contains(call.Pair.Key)) continue;
            Notify(call.Kind, call.Pair.A, call.Pair.B);
            if (call.Kind != Kind.Exit && !touchingKeys.Contains(call.Pair.Key)) continue;
            Notify(call.Kind, call.Pair.B, call.Pair.A);
        }
        calls.Clear();
        unannounced.Clear();
    }

    /// <summary>Ends every pair of one collider now (it was disabled or changed kind).</summary>
    internal void EndAllOf(Collider c, bool notifyOwnSide) => EndWhere(c, null, notifyOwnSide);

    /// <summary>Ends every pair of an object's colliders now (it was deactivated or destroyed).</summary>
    internal void EndAllOf(BodyHost host, bool notifyOwnSide) => EndWhere(null, host, notifyOwnSide);

    private void EndWhere(Collider? collider, BodyHost? host, bool notifyOwnSide)
    {
        if (touching.Count == 0) return;
        List<Pair> ended = spareLists.Count > 0 ? spareLists.Pop() : new List<Pair>();
        for (int i = touching.Count - 1; i >= 0; i--)
        {
            Pair p = touching[i];
            if (collider != null ? !p.Has(collider) : !p.Has(host!)) continue;
            touching.RemoveAt(i);
            touchingKeys.Remove(p.Key);
            if (!unannounced.Remove(p.Key)) ended.Add(p);
        }
        for (int i = ended.Count - 1; i >= 0; i--)
        {
            Pair p = ended[i];
            bool aLeaves = collider != null ? ReferenceEquals(p.A, collider) : ReferenceEquals(p.A.Host, host);
            bool bLeaves = collider != null ? ReferenceEquals(p.B, collider) : ReferenceEquals(p.B.Host, host);
            if (notifyOwnSide || !aLeaves) Notify(Kind.Exit, p.A, p.B);
            if (notifyOwnSide || !bLeaves) Notify(Kind.Exit, p.B, p.A);
        }
        ended.Clear();
        spareLists.Push(ended);
    }

    /// <summary>Calls every active, enabled behaviour on <paramref name="self"/>'s object with the other side.</summary>
    private void Notify(Kind kind, Collider self, Collider other)
    {
        if (self.IsDestroyed) return;
        GameObject go = self.GameObject;
        IReadOnlyList<Component> components = go.Components;
        TriggerHooks hook = kind switch { Kind.Enter => TriggerHooks.Enter, Kind.Stay => TriggerHooks.Stay, _ => TriggerHooks.Exit };
        for (int i = 0; i < components.Count; i++)
        {
            // A behaviour that does not override the call would do nothing in it.
            if (components[i] is not Behaviour b || (b.TriggerHooks & hook) == 0 || !b.Awoken || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnTriggerEnter(other); break;
                    case Kind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!go.Loop.RethrowBehaviourErrors)
            {
                go.Loop.Log.Error($"{b.GetType().Name} on '{go.Name}' failed in a trigger call: {e}");
            }
        }
    }
}
