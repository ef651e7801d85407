/*
 * Checks that a GhostTrack survives being written to bytes and read back for the same level, and
 * that TryRead turns down altered bytes with a null track and a reason. Both tests start from the
 * track Sample builds, written for level 3. The refusal test draws its cases from Damage, whose
 * functions take freshly written bytes and return the ones to read.
 */
using System.Buffers.Binary;
using System.Numerics;
using Reefbound.Game.Trials;

namespace Reefbound.Game.Tests.Trials;

public class GhostTrackTests
{
    private static GhostTrack Sample()
    {
        var t = new GhostTrack();
        // Clocks run from 0 to 0.98 and each position component is linear in i, so the pose at
        // 0.01, halfway between the first two samples, is (0.5, 1.25, -0.125).
        for (int i = 0; i < 50; i++)
            t.Add(i * 0.02f, new Vector3(i, 1f + i * 0.5f, -i * 0.25f), Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0.05f * i, 0f));
        return t;
    }

    [Fact]
    public void A_written_track_reads_back_pose_for_pose()
    {
        GhostTrack t = Sample();
        GhostTrack back = GhostTrack.TryRead(t.ToBytes(3), 3, out string problem)!;

        Assert.Equal("", problem);
        Assert.Equal(t.Count, back.Count);
        for (int i = 0; i < t.Count; i++)
        {
            Assert.Equal(t[i].Clock, back[i].Clock);
            Assert.Equal(t[i].Position, back[i].Position);
            // Rotations are kept to 1/32767 a component: far below what a screen shows.
            Assert.True(Quaternion.Dot(t[i].Rotation, back[i].Rotation) > 0.99999f);
        }
        // Between two samples the pose blends them; past the ends it holds the end.
        Assert.Equal(new Vector3(0.5f, 1.25f, -0.125f), t.PoseAt(0.01f).Position);
        Assert.Equal(t[49].Position, t.PoseAt(100f).Position);
    }

    /// <summary>
    /// Each reason is a fragment the message must contain. The level 4 case is rewritten by
    /// ToBytes, so only its level is wrong.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "not a ghost", b => "{\"version\":1}"u8.ToArray(), "not a ghost file" },
        { "another version", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 9); return b; }, "version 9" },
        { "cut short", b => b[..^30], "cut short" },
        { "a flipped byte", b => { b[40] ^= 0x10; return b; }, "damaged" },
        { "another level's run", b => GhostTrack.TryRead(b, 3, out _)!.ToBytes(4), "run of level 4" },
        { "a huge sample count", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(12), int.MaxValue); return b; }, "cut short" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_refused_with_its_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        byte[] bytes = damage(Sample().ToBytes(3));
        Assert.Null(GhostTrack.TryRead(bytes, 3, out string problem));
        Assert.True(problem.Contains(reason, StringComparison.Ordinal), $"{what}: {problem}");
    }
}
