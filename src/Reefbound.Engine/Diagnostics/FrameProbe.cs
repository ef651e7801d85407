using System.Diagnostics;

namespace Reefbound.Engine.Diagnostics;

/// <summary>
/// Where a frame's time and allocations go, for the benchmark: set on a loop, it is told the bytes the
/// frame's thread allocated and the ticks spent in each part of the frame and in each behaviour's call.
/// Left unset (as the game always leaves it) it costs one check per call.
/// </summary>
public sealed class FrameProbe
{
    /// <summary>One part of the frame, or one behaviour type's calls in a phase.</summary>
    public sealed class Entry
    {
        public required string Name { get; init; }
        public long Bytes { get; set; }
        public long Ticks { get; set; }
        public long Calls { get; set; }

        internal void Add(long bytes, long ticks)
        {
            Bytes += bytes;
            Ticks += ticks;
            Calls++;
        }
    }

    private readonly Dictionary<(string Phase, Type? Type, object? Detail), Entry> entries = new();
    // What the probe itself allocated (its entries, as each part is first met): left out of every
    // count, or a part met for the first time inside another would be blamed on that other.
    private long ownBytes;

    public IReadOnlyCollection<Entry> Entries => entries.Values;

    /// <summary>The bytes this thread has allocated, less the probe's own: what a count of work starts from.</summary>
    public long AllocatedBytes => GC.GetAllocatedBytesForCurrentThread() - ownBytes;

    /// <summary>Counts the work between <paramref name="bytesBefore"/> (from <see cref="AllocatedBytes"/>)/<paramref name="ticksBefore"/> and now.</summary>
    public void Add(string phase, Type? type, long bytesBefore, long ticksBefore) => Add(phase, type, null, bytesBefore, ticksBefore);

    /// <summary>As the other <c>Add</c>, one line per <paramref name="detail"/> (a method, a routine's type).</summary>
    public void Add(string phase, Type? type, object? detail, long bytesBefore, long ticksBefore)
    {
        long ticks = Stopwatch.GetTimestamp() - ticksBefore;
        long bytes = AllocatedBytes - bytesBefore;
        Find(phase, type, detail).Add(bytes, ticks);
    }

    /// <summary>Counts one call that has no time or bytes of its own to report (a routine started).</summary>
    public void Count(string phase, Type? type, object? detail = null) => Find(phase, type, detail).Calls++;

    private Entry Find(string phase, Type? type, object? detail)
    {
        if (entries.TryGetValue((phase, type, detail), out Entry? e)) return e;
        long before = GC.GetAllocatedBytesForCurrentThread();
        string name = type == null ? phase : $"{phase}: {type.Name}";
        if (detail != null) name = $"{name}.{(detail is System.Reflection.MemberInfo m ? m.Name : detail)}";
        e = new Entry { Name = name };
        entries[(phase, type, detail)] = e;
        ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return e;
    }

    /// <summary>Counts time measured elsewhere (the physics engine's own timings of its step).</summary>
    public void AddMilliseconds(string name, double milliseconds)
    {
        Entry e = Find(name, null, null);
        e.Ticks += (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        e.Calls++;
    }

    public void Clear()
    {
        entries.Clear();
        ownBytes = 0;
    }
}
