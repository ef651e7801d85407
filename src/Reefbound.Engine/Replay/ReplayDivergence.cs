namespace Reefbound.Engine.Replay;

/// <summary>Where a replay first stopped matching its recording: the frame, and the two checksums of the state before it.</summary>
public readonly record struct ReplayDivergence(int Frame, ulong Recorded, ulong Replayed)
{
    public override string ToString() => $"the replay left the recording at frame {Frame}: state checksum {Replayed:x16}, recorded {Recorded:x16}";
}
