/*
 * Wraps an input source and, on each Fill, lets it fill the frame first, then copies the result
 * into a ring of fixed size. A running count both numbers the frames and picks the slot, so a full
 * ring loses its oldest frame to the newest. Describe follows the same numbering to turn the kept
 * slots into text, and changes nothing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Diagnostics;

/// <summary>
/// Keeps the last frames of input, as the game read them, for a crash report: what was held, the
/// stick, the pointer. It passes the input through untouched and allocates nothing per frame.
/// </summary>
public sealed class InputTrail(IInputSource inner, int frames = 120) : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>
    /// At least one slot, since the slot index is taken modulo this length.
    /// </summary>
    private readonly Entry[] ring = new Entry[Math.Max(frames, 1)];
    private long count;

    private struct Entry
    {
        public long Frame;
        /// <summary>
        /// One bit per key value: key 70 is bit 6 of KeysHigh. Values from 128 up are not kept.
        /// </summary>
        public ulong KeysLow, KeysHigh;
        public float Horizontal, Vertical;
        public Vector2 Pointer;
        public byte PointerButtons;
    }

    public void Fill(InputFrame frame)
    {
        inner.Fill(frame);
        // With 120 slots, frame 125 replaces frame 5 in slot 5.
        ref Entry e = ref ring[count % ring.Length];
        e.Frame = count++;
        // A reused slot still holds an older frame's keys, and the loop only sets bits.
        e.KeysLow = e.KeysHigh = 0;
        foreach (Key k in AllKeys)
        {
            if (!frame.IsKeyHeld(k)) continue;
            int bit = (int)k;
            if (bit < 64) e.KeysLow |= 1UL << bit;
            else if (bit < 128) e.KeysHigh |= 1UL << (bit - 64);
        }
        e.Horizontal = frame.GetAxis(InputNames.Horizontal);
        e.Vertical = frame.GetAxis(InputNames.Vertical);
        e.Pointer = frame.PointerPosition;
        // Left and middle held together give 1 + 4 = 5.
        e.PointerButtons = (byte)((frame.IsPointerHeld(PointerButton.Left) ? 1 : 0) | (frame.IsPointerHeld(PointerButton.Right) ? 2 : 0)
            | (frame.IsPointerHeld(PointerButton.Middle) ? 4 : 0));
    }

    /// <summary>The kept frames, oldest first, one line each.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        // After 130 frames in 120 slots this is 10; until the ring fills it is 0, so unused slots
        // are not printed.
        long first = Math.Max(0, count - ring.Length);
        for (long f = first; f < count; f++)
        {
            Entry e = ring[f % ring.Length];
            sb.Append(CultureInfo.InvariantCulture, $"frame {e.Frame}: move {e.Horizontal:0.00},{e.Vertical:0.00} pointer {e.Pointer.X:0},{e.Pointer.Y:0}");
            if (e.PointerButtons != 0) sb.Append(CultureInfo.InvariantCulture, $" buttons {e.PointerButtons}");
            sb.Append(" keys");
            bool any = false;
            foreach (Key k in AllKeys)
            {
                int bit = (int)k;
                bool held = bit < 64 ? (e.KeysLow & (1UL << bit)) != 0 : bit < 128 && (e.KeysHigh & (1UL << (bit - 64))) != 0;
                if (!held) continue;
                sb.Append(' ').Append(k);
                any = true;
            }
            if (!any) sb.Append(" none");
            sb.AppendLine();
        }
        return sb.ToString();
    }
}
