using System.Buffers.Binary;
using System.Numerics;

namespace Reefbound.Game.Trials;

/// <summary>
/// Where the turtle was at each frame of one run, from the trial clock's start: what the ghost swims.
/// It keeps the turtle's poses rather than the run's input, so a ghost still swims its old line after
/// the creatures or the currents of a later build would send the same input elsewhere.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>What every ghost file starts with.</summary>
    public static ReadOnlySpan<byte> Magic => "RBGH"u8;

    public const int Version = 1;

    /// <summary>The longest run a ghost keeps: 20 minutes at 144 frames a second.</summary>
    public const int MaxSamples = 20 * 60 * 144;

    // Magic, version, level, sample count; then per sample the clock, the position and the rotation;
    // then a hash of everything before it.
    private const int HeaderBytes = 16;
    private const int SampleBytes = 4 + 12 + 8;
    private const int HashBytes = 8;

    private readonly List<float> times = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Quaternion> rotations = new();

    public int Count => times.Count;

    /// <summary>The clock at the last sample, in seconds.</summary>
    public float Duration => times.Count == 0 ? 0f : times[^1];

    /// <summary>The largest file a ghost of <see cref="MaxSamples"/> makes.</summary>
    public static int MaxFileBytes => HeaderBytes + MaxSamples * SampleBytes + HashBytes;

    /// <summary>Adds the pose at <paramref name="clock"/> seconds; clocks must not go back. Past <see cref="MaxSamples"/> it is dropped.</summary>
    public void Add(float clock, Vector3 position, Quaternion rotation)
    {
        if (times.Count >= MaxSamples) return;
        if (times.Count > 0 && clock < times[^1]) throw new ArgumentOutOfRangeException(nameof(clock), clock, "A ghost's clock never goes back.");
        times.Add(clock);
        positions.Add(position);
        rotations.Add(Quaternion.Normalize(rotation));
    }

    public (float Clock, Vector3 Position, Quaternion Rotation) this[int index] => (times[index], positions[index], rotations[index]);

    /// <summary>
    /// The pose at <paramref name="clock"/>: the sample itself where one was taken at that clock,
    /// between two samples a blend of them, before the first or after the last that sample.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float clock)
    {
        if (times.Count == 0) throw new InvalidOperationException("An empty track has no pose.");
        int i = times.BinarySearch(clock);
        if (i >= 0)
        {
            // Several frames of no time (a paused game) share a clock: the last of them is where it went on from.
            while (i + 1 < times.Count && times[i + 1] == clock) i++;
            return (positions[i], rotations[i]);
        }

        int next = ~i;
        if (next == 0) return (positions[0], rotations[0]);
        if (next >= times.Count) return (positions[^1], rotations[^1]);
        float t = (clock - times[next - 1]) / (times[next] - times[next - 1]);
        return (Vector3.Lerp(positions[next - 1], positions[next], t), Quaternion.Slerp(rotations[next - 1], rotations[next], t));
    }

    public byte[] ToBytes(int level)
    {
        var bytes = new byte[HeaderBytes + times.Count * SampleBytes + HashBytes];
        Span<byte> s = bytes;
        Magic.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], level);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], times.Count);
        int at = HeaderBytes;
        for (int i = 0; i < times.Count; i++, at += SampleBytes)
        {
            Span<byte> f = s.Slice(at, SampleBytes);
            BinaryPrimitives.WriteSingleLittleEndian(f, times[i]);
            BinaryPrimitives.WriteSingleLittleEndian(f[4..], positions[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(f[8..], positions[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(f[12..], positions[i].Z);
            Quaternion q = rotations[i];
            BinaryPrimitives.WriteInt16LittleEndian(f[16..], Pack(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(f[18..], Pack(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(f[20..], Pack(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(f[22..], Pack(q.W));
        }

        BinaryPrimitives.WriteUInt64LittleEndian(s[at..], Fnv(s[..at]));
        return bytes;
    }

    /// <summary>The track in <paramref name="bytes"/>, or null with the reason when they are not a whole, undamaged ghost of <paramref name="level"/>.</summary>
    public static GhostTrack? TryRead(ReadOnlySpan<byte> bytes, int level, out string problem)
    {
        problem = "";
        if (bytes.Length < HeaderBytes + HashBytes || !bytes[..4].SequenceEqual(Magic))
        {
            problem = "it is not a ghost file";
            return null;
        }

        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        int ofLevel = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        if (version != Version)
        {
            problem = $"it is of version {version}, this game reads version {Version}";
            return null;
        }

        if (count < 0 || count > MaxSamples || bytes.Length != HeaderBytes + count * SampleBytes + HashBytes)
        {
            problem = "it is cut short or too long";
            return null;
        }

        int end = HeaderBytes + count * SampleBytes;
        if (Fnv(bytes[..end]) != BinaryPrimitives.ReadUInt64LittleEndian(bytes[end..]))
        {
            problem = "it is damaged";
            return null;
        }

        if (ofLevel != level)
        {
            problem = $"it is a run of level {ofLevel}";
            return null;
        }

        var track = new GhostTrack();
        for (int at = HeaderBytes; at < end; at += SampleBytes)
        {
            ReadOnlySpan<byte> f = bytes.Slice(at, SampleBytes);
            float clock = BinaryPrimitives.ReadSingleLittleEndian(f);
            var p = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(f[4..]), BinaryPrimitives.ReadSingleLittleEndian(f[8..]), BinaryPrimitives.ReadSingleLittleEndian(f[12..]));
            var q = new Quaternion(Unpack(f[16..]), Unpack(f[18..]), Unpack(f[20..]), Unpack(f[22..]));
            bool sane = float.IsFinite(clock) && float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
                && (track.Count == 0 || clock >= track.Duration) && q.LengthSquared() > 0.5f;
            if (!sane)
            {
                problem = "it holds a pose that cannot be";
                return null;
            }

            track.Add(clock, p, q);
        }

        return track;
    }

    // FNV-1a over the bytes: it tells a cut or flipped file from a whole one, which is all it is for.
    private static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }

    private static short Pack(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    private static float Unpack(ReadOnlySpan<byte> b) => BinaryPrimitives.ReadInt16LittleEndian(b) / (float)short.MaxValue;
}
