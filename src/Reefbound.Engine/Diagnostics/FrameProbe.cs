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
    }

    private readonly Dictionary<(string Phase, Type? Type), Entry> entries = new();

    public IReadOnlyCollection<Entry> Entries => entries.Values;

    /// <summary>Counts the work between <paramref name="bytesBefore"/>/<paramref name="ticksBefore"/> and now.</summary>
    public void Add(string phase, Type? type, long bytesBefore, long ticksBefore)
    {
        long ticks = Stopwatch.GetTimestamp() - ticksBefore;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (!entries.TryGetValue((phase, type), out Entry? e))
        {
            e = new Entry { Name = type == null ? phase : $"{phase}: {type.Name}" };
            entries[(phase, type)] = e;
        }
        e.Bytes += bytes;
        e.Ticks += ticks;
        e.Calls++;
    }

    /// <summary>Counts time measured elsewhere (the physics engine's own timings of its step).</summary>
    public void AddMilliseconds(string name, double milliseconds)
    {
        if (!entries.TryGetValue((name, null), out Entry? e))
        {
            e = new Entry { Name = name };
            entries[(name, null)] = e;
        }
        e.Ticks += (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        e.Calls++;
    }

    public void Clear() => entries.Clear();
}
