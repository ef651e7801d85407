using System.Numerics;

namespace Reefbound.Engine.Rendering;

/// <summary>What a burst is made of.</summary>
public enum BurstKind
{
    /// <summary>A few bubbles that wobble up and fade.</summary>
    Bubbles,
    /// <summary>A puff of sand that spreads, settles and clears.</summary>
    Sand,
}

/// <summary>One burst: what, where, and the game time it started.</summary>
public readonly record struct Burst(BurstKind Kind, Vector3 At, double Born);

/// <summary>
/// Short-lived puffs the scene asks for (bubbles off a swimmer, sand where something lands or falls)
/// and the program draws. They are only looked at: nothing in the game reads them back, so a run
/// and its replay play the same with or without them. A ring of the latest few; the oldest gives way.
/// </summary>
public sealed class Bursts
{
    /// <summary>How many bursts can be live at once.</summary>
    public const int Capacity = 48;

    /// <summary>Seconds a burst lasts.</summary>
    public const float Lifetime = 1.6f;

    private readonly Burst[] ring = new Burst[Capacity];
    private int next, count;

    /// <summary>Bursts held, the oldest first; some may have run their time (see <see cref="Lifetime"/>).</summary>
    public int Count => count;

    public Burst this[int index] => ring[(next - count + index + Capacity) % Capacity];

    /// <summary>Starts a burst at <paramref name="at"/>; <paramref name="now"/> is the game's time in seconds.</summary>
    public void Emit(BurstKind kind, Vector3 at, double now)
    {
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)) return;
        ring[next] = new Burst(kind, at, now);
        next = (next + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    public void Clear() => count = 0;
}
