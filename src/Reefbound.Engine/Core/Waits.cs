namespace Reefbound.Engine.Core;

/// <summary>Yield from a routine to wait this many seconds of game time (0: the next frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;

    /// <summary>
    /// A wait of <paramref name="seconds"/>: the one in <paramref name="kept"/> while its length is the
    /// same, else a new one kept there. For a wait yielded again and again whose length seldom changes.
    /// </summary>
    public static WaitForSeconds Kept(ref WaitForSeconds? kept, float seconds)
    {
        if (kept == null || !kept.Seconds.Equals(seconds)) kept = new WaitForSeconds(seconds);
        return kept;
    }
}

/// <summary>Yield to wait this many seconds of real time, which runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to wait until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
