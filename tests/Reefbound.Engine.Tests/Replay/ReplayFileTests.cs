/*
 * Records a fixed script of six frames into memory with ReplayRecorder and reads the bytes back
 * with ReplayPlayer. Recorder and player both act as the input source that fills an InputFrame, so
 * each frame is written out as text on both sides and the two lists are compared. A counter stands
 * in for the game state behind the checksums, which lets a test make playback agree or differ at
 * will. The remaining tests damage or shorten the same recording and check that it is refused, or
 * played in part when the caller asks for that.
 */
using System.Numerics;
using System.Text;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Replay;
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Tests.Replay;

/// <summary>The recording file on its own: what goes in comes out frame for frame, and a bad file is refused with a reason.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// The store bytes have to be readable store JSON, since reading a recording also checks the
    /// store held in its header.
    /// </summary>
    private static readonly ReplayHeader Header = new(Seed: 42, Scene: 1, Store: StoreHolding("lvl_load", 1));

    /// <summary>
    /// Gives a store as JSON bytes straight from memory: the store gets a null path, and ToJson
    /// supplies the result.
    /// </summary>
    private static byte[] StoreHolding(string key, int value)
    {
        var store = new KeyValueStore(null, Log.Silent());
        store.SetInt(key, value);
        return store.ToJson();
    }

    /// <summary>Six frames touching every kind of input, with the host's input written before each.</summary>
    private static readonly Action<ScriptedInputSource>[] Script =
    {
        s => { s.SetAxis("Horizontal", 0.5f); s.Hold(Key.W); },
        s => { s.Tap(Key.E); s.PressButton("Fire1"); s.MovePointer(new Vector2(100, 200)); },
        s => { s.ReleaseButton("Fire1"); s.Click(new Vector2(640, 360)); s.Type("hi"); },
        s => { s.Release(Key.W); s.Hold(Key.W); s.Scroll(0.5f); s.TapButton("Jump"); },
        s => { s.SetAxis("Horizontal", 0f); s.PointerDown(new Vector2(10, 10), PointerButton.Right); },
        s => { s.PointerUp(PointerButton.Right); s.Release(Key.W); },
    };

    /// <summary>
    /// One entry for each step of Script, paired by index, so a step added there needs a time here.
    /// The values differ enough that times played back in the wrong order would show.
    /// </summary>
    private static readonly float[] Seconds = { 0.02f, 0.016f, 0.033f, 0.02f, 0.25f, 0.001f };

    /// <summary>
    /// Runs the script through a recorder and returns the file's bytes with a description of each
    /// frame as it was seen live. A test that needs a bad store passes its own header, and the rest
    /// of the recording is still written properly.
    /// </summary>
    private static (byte[] Bytes, List<string> Frames) Record(ReplayHeader? header = null)
    {
        var script = new ScriptedInputSource();
        using var output = new MemoryStream();
        var seen = new List<string>();
        // Each checksum asked for takes the next number, so the first one recorded is 7. Playback
        // has to start at 7 as well to agree.
        ulong state = 7;
        using (var rec = new ReplayRecorder(script, output, header ?? Header, () => state++))
        {
            var frame = new InputFrame();
            for (int i = 0; i < Script.Length; i++)
            {
                // The step changes the source before BeginFrame and Fill, so its input belongs to
                // this frame. What it holds down stays held in later frames until a step releases
                // it: W is pressed in the first and let go in the last.
                Script[i](script);
                rec.BeginFrame(Seconds[i], 16f / 9f, new Vector2(1280, 720));
                frame.BeginFill();
                ((IInputSource)rec).Fill(frame);
                seen.Add(Describe(frame));
            }
        }
        // Taken after the recorder is disposed, so that anything it writes on closing is in the
        // bytes. ToArray works on a MemoryStream even once it is closed.
        return (output.ToArray(), seen);
    }

    /// <summary>
    /// One InputFrame is refilled for each frame, so its contents must be turned into text before
    /// the next fill. The tapped buttons are sorted, because their order in the collection is no
    /// part of what is compared.
    /// </summary>
    private static string Describe(InputFrame f) =>
        $"axis {f.GetAxis("Horizontal")} W {f.IsKeyHeld(Key.W)} E-tap {f.IsKeyTapped((int)Key.E)} W-tap {f.IsKeyTapped((int)Key.W)} " +
        $"fire {f.IsButtonHeld("Fire1")} buttons-tapped [{string.Join(",", f.TappedButtons.Order())}] " +
        $"left {f.IsPointerHeld(PointerButton.Left)}/{f.IsPointerTapped((int)PointerButton.Left)} right {f.IsPointerHeld(PointerButton.Right)} " +
        $"at {f.PointerPosition} wheel {f.ScrollDelta} text '{new string(f.Text.ToArray())}'";

    [Fact]
    public void A_recording_plays_back_the_same_input_frame_times_view_and_header()
    {
        (byte[] bytes, List<string> recorded) = Record();
        ReplayPlayer player = ReplayPlayer.Read(bytes);
        Assert.Equal(Header.Seed, player.Header.Seed);
        Assert.Equal(Header.Scene, player.Header.Scene);
        Assert.Equal(Header.Store, player.Header.Store);
        Assert.Equal(Script.Length, player.FrameCount);

        // Starts from the same number as Record, so the checksum at the first frame is 7 on both
        // sides and no divergence is found.
        ulong state = 7;
        player.CompareWith(() => state++);
        var frame = new InputFrame();
        var played = new List<string>();
        var times = new List<float>();
        while (player.BeginFrame(out ReplayFrame f))
        {
            times.Add(f.DeltaSeconds);
            Assert.Equal(new Vector2(1280, 720), f.LayoutSize);
            frame.BeginFill();
            ((IInputSource)player).Fill(frame);
            played.Add(Describe(frame));
        }
        Assert.Equal(recorded, played);
        Assert.Equal(Seconds, times);
        // Checksums before the first frame and once a second after: here only the first.
        Assert.Equal(1, player.ChecksumsCompared);
        Assert.Null(player.Divergence);
    }

    [Fact]
    public void A_state_that_differs_is_reported_at_its_frame()
    {
        (byte[] bytes, _) = Record();
        ReplayPlayer player = ReplayPlayer.Read(bytes);
        // A constant 99 meets the recorded 7 at the first checksum, so the divergence is reported
        // at frame 1: frames are counted from one here.
        player.CompareWith(() => 99);
        // Playing the frames is what makes the comparison, so Divergence is looked at only after
        // the run.
        while (player.BeginFrame(out _)) { }
        ReplayDivergence d = Assert.IsType<ReplayDivergence>(player.Divergence);
        Assert.Equal(1, d.Frame);
        Assert.Equal(7UL, d.Recorded);
        Assert.Contains("frame 1", d.ToString());
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "not a Reefbound recording" },
        { "other file", "not a Reefbound recording" },
        { "newer version", "version 2" },
        { "cut in the header", "cut short" },
        { "cut in the frames", "cut short" },
        { "cut in the end", "cut short" },
        { "a byte changed", "damaged" },
        { "junk after the end", "damaged" },
        { "a stored key in broken UTF-8", "saved store cannot be read" },
        { "a stored top-level name in broken UTF-8", "saved store cannot be read" },
        { "a stored key of half a surrogate pair", "saved store cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_or_cut_short_recording_is_refused_with_a_reason(string damage, string reason)
    {
        byte[] good = Record().Bytes;
        byte[] bad = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "other file" => Encoding.UTF8.GetBytes("{\"lvl_load\": 3}"),
            "newer version" => Patched(good, 4, 2),
            "cut in the header" => good[..10],
            "cut in the frames" => good[..(good.Length / 2)],
            "cut in the end" => good[..^6],
            "a byte changed" => Patched(good, good.Length / 2, (byte)(good[good.Length / 2] ^ 0x01)),
            "junk after the end" => [.. good, 0],
            "a stored key in broken UTF-8" => Record(Header with { Store = [.. "{\"version\":1,\"ints\":{\"lvl"u8, 0xFF, .. "\":1}}"u8] }).Bytes,
            "a stored top-level name in broken UTF-8" => Record(Header with { Store = [.. "{\"version\":1,\"0"u8, 0xFF, .. "0\":{}}"u8] }).Bytes,
            "a stored key of half a surrogate pair" => Record(Header with { Store = "{\"version\":1,\"ints\":{\"\\ud800\":1}}"u8.ToArray() }).Bytes,
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        ReplayFormatException e = Assert.Throws<ReplayFormatException>(() => ReplayPlayer.Read(bad));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Every_cut_of_a_recording_is_refused_and_none_throws_anything_else()
    {
        byte[] good = Record().Bytes;
        // Tries each length from 0 to one byte short of the whole. Assert.Throws wants the exact
        // type, so an index or end-of-stream error escaping from the reader would fail the test.
        for (int n = 0; n < good.Length; n++)
            Assert.Throws<ReplayFormatException>(() => ReplayPlayer.Read(good.AsSpan(0, n)));
    }

    [Fact]
    public void A_cut_recording_can_be_played_up_to_its_last_whole_frame_when_asked_and_a_wrong_byte_is_still_refused()
    {
        (byte[] good, List<string> recorded) = Record();
        // Drops 17 bytes from the end, which is enough for the file to count as cut short. Of the
        // six recorded frames, five are then played.
        int end = good.Length - 8 - 4 - 1 - 4;
        ReplayPlayer whole = ReplayPlayer.Read(good.AsSpan(0, end), acceptCutShort: true);
        Assert.True(whole.WasCutShort);
        // The last frame read may have lost input with the cut, so it is left out.
        Assert.Equal(Script.Length - 1, whole.FrameCount);
        var frame = new InputFrame();
        var played = new List<string>();
        while (whole.BeginFrame(out _))
        {
            frame.BeginFill();
            ((IInputSource)whole).Fill(frame);
            played.Add(Describe(frame));
        }
        // The frames that are left must match the live ones from the start, so only the last is
        // missing from the list.
        Assert.Equal(recorded.Take(Script.Length - 1), played);

        // Accepting a cut changes nothing for a whole file. It does not help when only 12 bytes
        // are left, nor when a byte in the middle is wrong.
        Assert.False(ReplayPlayer.Read(good, acceptCutShort: true).WasCutShort);
        Assert.Throws<ReplayFormatException>(() => ReplayPlayer.Read(good.AsSpan(0, 12), acceptCutShort: true));
        Assert.Throws<ReplayFormatException>(() => ReplayPlayer.Read(Patched(good, good.Length / 2, (byte)(good[good.Length / 2] ^ 0x01)), acceptCutShort: true));
    }

    private static byte[] Patched(byte[] bytes, int at, byte value)
    {
        // Works on a copy, because the callers go on using the good bytes, for their length or for
        // another case.
        byte[] copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
