/*
 * Generates random runs of input, records each one in memory and plays it back, expecting the same
 * text for each frame. The generators mix ordinary values with odd ones such as NaN, infinities,
 * empty and very long names, and characters outside the BMP. Within a sample, a counter feeds the
 * recorder's checksums and is set back before playback, so the player should find no divergence.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CsCheck;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Replay;
using Reefbound.Engine.Storage;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.Replay;

/// <summary>Any run of input, however it is mixed, comes back from its recording frame for frame.</summary>
public sealed class ReplayPropertyTests
{
    // The game's own names beside names no game would pick: beyond ASCII, beyond the BMP, long.
    private static readonly Gen<string> Name = Gen.OneOf(
        Gen.OneOf("Horizontal", "Vertical", "Jump", "Fire1", "Run", "é", "🐢", "", new string('n', 300)),
        Gen.String[1, 8]).Where(n => !RandomInput.HasLoneSurrogate(n));

    /// <summary>
    /// The special values form one group beside the plain range, so they turn up in a large share
    /// of the samples instead of almost never.
    /// </summary>
    private static readonly Gen<float> Coordinate = Gen.OneOf(
        Gen.Float[-5000f, 5000f], Gen.OneOf(0f, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NaN));

    /// <summary>
    /// Describes one frame: the touches made before it, then its duration, aspect and layout. Each
    /// setting joins the usual values to a wider range, so common and extreme input meet in the
    /// same run.
    /// </summary>
    private static readonly Gen<RandomInput.Frame> AnyFrame = RandomInput.Frames(
        RandomInput.Touches(
            axes: Name,
            axisValues: Gen.OneOf(Gen.Float[-1f, 1f], Gen.OneOf(1f, -1f, 0.5f, float.NaN, float.PositiveInfinity)),
            buttons: Name,
            keys: Gen.Enum<Key>(),
            places: Gen.Select(Coordinate, Coordinate).Select(t => new Vector2(t.Item1, t.Item2)),
            wheel: Gen.OneOf(Gen.Float[-10f, 10f], Gen.Const(float.NegativeInfinity)),
            text: Gen.OneOf(Gen.String[0, 4], Gen.OneOf("é", "中文", "🐢", "ÿĀ"))),
        most: 5,
        seconds: Gen.OneOf(Gen.Float[0f, 0.1f], Gen.OneOf(0f, 0.02f, 0.25f, 3f)),
        aspect: Gen.OneOf(Gen.Const(16f / 9f), Gen.Float[0.1f, 4f]),
        layout: Gen.OneOf(Gen.Const(new Vector2(1280, 720)), Gen.Select(Gen.Float[1f, 4000f], Gen.Float[1f, 4000f]).Select(t => new Vector2(t.Item1, t.Item2))));

    /// <summary>Everything a frame's input holds, written out so two frames compare as text.</summary>
    private static string Describe(InputFrame f, float seconds, float aspect, Vector2 layout)
    {
        var b = new StringBuilder();
        // The R format writes a float so that it can be read back exactly, so even a last-bit
        // difference shows in the text. The invariant culture keeps the decimal point the same on
        // each machine.
        b.Append(CultureInfo.InvariantCulture, $"dt {seconds:R} view {aspect:R} {layout.X:R}x{layout.Y:R};");
        // Sorted by ordinal, as are the buttons below, because live and replayed collections may
        // list the same names in a different order.
        foreach ((string name, float v) in f.Axes.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // An axis at 0 and one never set read the same to the game.
            if (v != 0f)
            {
                b.Append(CultureInfo.InvariantCulture, $" axis {name}={v:R}");
            }
        }

        b.Append(" held [").AppendJoin(',', f.HeldButtons.Order(StringComparer.Ordinal)).Append(']');
        b.Append(" tapped [").AppendJoin(',', f.TappedButtons.Order(StringComparer.Ordinal)).Append(']');
        // Walks the slots by number, so a key is covered without being named here. Only keys held
        // or tapped are written, which keeps a failure readable.
        for (int k = 0; k < InputFrame.KeySlots; k++)
        {
            if (f.IsKeyHeld(k) || f.IsKeyTapped(k))
            {
                b.Append(CultureInfo.InvariantCulture, $" key{k} {f.IsKeyHeld(k)}/{f.IsKeyTapped(k)}");
            }
        }

        for (int p = 0; p < InputFrame.PointerSlots; p++)
        {
            b.Append(CultureInfo.InvariantCulture, $" pointer{p} {f.IsPointerHeld(p)}/{f.IsPointerTapped(p)}");
        }

        b.Append(CultureInfo.InvariantCulture, $" at {f.PointerPosition.X:R},{f.PointerPosition.Y:R} wheel {f.ScrollDelta:R} text '{new string(f.Text.ToArray())}'");
        return b.ToString();
    }

    [Fact]
    public void Any_run_of_input_frames_plays_back_from_its_recording_frame_for_frame()
    {
        byte[] store = new KeyValueStore(null, Log.Silent()).ToJson();
        // Runs 300 samples of 1 to 40 frames on one thread, with the seed taken from PropertySeed.
        // Script, stream and counter are made inside the sample, so nothing but the store bytes is
        // shared between them.
        AnyFrame.Array[1, 40].Sample(frames =>
        {
            var script = new ScriptedInputSource();
            using var file = new MemoryStream();
            var recorded = new List<string>();
            ulong state = 1;
            using (var recorder = new ReplayRecorder(script, file, new ReplayHeader(7, 1, store), () => state++))
            {
                var input = new InputFrame();
                foreach (RandomInput.Frame frame in frames)
                {
                    // Touches go to the script before the recorder begins the frame. The script
                    // lives through the whole sample, so a key held in one frame can still be down
                    // in the next.
                    foreach (RandomInput.Touch touch in frame.Touches)
                    {
                        touch.To(script);
                    }

                    recorder.BeginFrame(frame.Seconds, frame.Aspect, frame.Layout);
                    input.BeginFill();
                    ((IInputSource)recorder).Fill(input);
                    recorded.Add(Describe(input, frame.Seconds, frame.Aspect, frame.Layout));
                }
            }

            ReplayPlayer player = ReplayPlayer.Read(file.ToArray());
            // Both lambdas capture this one variable. Without the reset the player would go on
            // from where recording stopped and report a divergence.
            state = 1;
            player.CompareWith(() => state++);
            var played = new List<string>();
            var replayed = new InputFrame();
            while (player.BeginFrame(out ReplayFrame f))
            {
                replayed.BeginFill();
                ((IInputSource)player).Fill(replayed);
                played.Add(Describe(replayed, f.DeltaSeconds, f.ViewAspect, f.LayoutSize));
            }

            Assert.Equal(recorded, played);
            Assert.Null(player.Divergence);
            // Without at least one comparison, a null Divergence would prove nothing.
            Assert.True(player.ChecksumsCompared >= 1);
        }, seed: PropertySeed.Value, iter: 300, threads: 1);
    }
}
