namespace Reefbound.Engine.Replay;

/// <summary>
/// The recording file, little-endian throughout:
/// <list type="bullet">
/// <item>"RBRP", the version (u16), the seed (i32), the first scene (i32), the store's JSON (i32 length, bytes);</item>
/// <item>then per frame a <see cref="ReplayCode.Frame"/> record with its seconds, followed by what changed in
/// the input since the frame before (axes, buttons, keys, pointer, wheel, text), the view when it changed,
/// and, before the first frame and then once a second of game time, the checksum of the state;</item>
/// <item>last an <see cref="ReplayCode.End"/> record with the frame count and a hash of every byte before it, then "END!".</item>
/// </list>
/// A file without its end was cut short; one whose hash does not match was damaged.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "RBRP"u8;
    public static ReadOnlySpan<byte> Trailer => "END!"u8;
    public const ushort Version = 1;
    /// <summary>A store larger than this is not a store the game wrote.</summary>
    public const int MaxStoreBytes = 1 << 20;

    /// <summary>FNV-1a, 64 bits: enough to tell a damaged file, cheap to keep up while writing.</summary>
    public static ulong Hash(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    public const ulong HashSeed = 14695981039346656037UL;

    /// <summary>Whether a checksum is taken before frame <paramref name="frame"/>, which runs the game time from <paramref name="before"/> to <paramref name="after"/> seconds: before the first, then once a second.</summary>
    public static bool ChecksumDue(int frame, double before, double after) => frame == 1 || Math.Floor(after) > Math.Floor(before);
}
