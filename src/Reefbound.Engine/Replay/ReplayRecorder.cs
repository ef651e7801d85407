using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Reefbound.Engine.Input;

namespace Reefbound.Engine.Replay;

/// <summary>
/// Records a run: stands between the host's input and the loop, and writes every frame's input, its
/// seconds and the view, with a checksum of the state once a second, to a stream (see
/// <see cref="ReplayFormat"/>). Call <see cref="BeginFrame"/> before each frame; dispose it to write the
/// end of the file.
/// </summary>
public sealed class ReplayRecorder : IInputSource, IDisposable
{
    private readonly IInputSource inner;
    private readonly Stream output;
    private readonly Func<ulong> checksum;
    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter w;
    private readonly Dictionary<string, ushort> names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> heldButtons = new(StringComparer.Ordinal);
    private readonly bool[] heldKeys = new bool[InputFrame.KeySlots];
    private readonly bool[] heldPointer = new bool[InputFrame.PointerSlots];
    private readonly List<string> scratch = new();
    private Vector2 pointerAt;
    private float aspect = float.NaN;
    private Vector2 layout;
    private ulong hash = ReplayFormat.HashSeed;
    private double time;
    private bool disposed;

    /// <param name="inner">Where the input really comes from.</param>
    /// <param name="output">Where the recording goes; it is left open.</param>
    /// <param name="header">The seed, scene and store the run starts from.</param>
    /// <param name="checksum">The state's checksum, taken between frames.</param>
    public ReplayRecorder(IInputSource inner, Stream output, ReplayHeader header, Func<ulong> checksum)
    {
        ArgumentNullException.ThrowIfNull(header);
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.checksum = checksum ?? throw new ArgumentNullException(nameof(checksum));
        w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);
        w.Write(ReplayFormat.Magic);
        w.Write(ReplayFormat.Version);
        w.Write(header.Seed);
        w.Write(header.Scene);
        w.Write(header.Store.Length);
        w.Write(header.Store);
        Commit();
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Starts frame <see cref="Frames"/> + 1: its seconds, the view, and a checksum when one is due.</summary>
    public void BeginFrame(float deltaSeconds, float viewAspect, Vector2 layoutSize)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Commit();
        Frames++;
        double after = time + deltaSeconds;
        if (ReplayFormat.ChecksumDue(Frames, time, after))
        {
            w.Write((byte)ReplayCode.Checksum);
            w.Write(checksum());
            // Once a second to the disk: a run that is killed or crashes loses at most that much.
            Commit();
            output.Flush();
        }
        time = after;
        w.Write((byte)ReplayCode.Frame);
        w.Write(deltaSeconds);
        if (viewAspect != aspect || layoutSize != layout)
        {
            aspect = viewAspect;
            layout = layoutSize;
            w.Write((byte)ReplayCode.View);
            w.Write(viewAspect);
            w.Write(layoutSize.X);
            w.Write(layoutSize.Y);
        }
    }

    void IInputSource.Fill(InputFrame frame)
    {
        inner.Fill(frame);
        if (disposed) return;
        foreach (KeyValuePair<string, float> a in frame.Axes)
        {
            if (axes.TryGetValue(a.Key, out float was) && was.Equals(a.Value)) continue;
            axes[a.Key] = a.Value;
            // The name's own record, when it is new, goes before the one that uses it.
            ushort id = Id(a.Key);
            w.Write((byte)ReplayCode.Axis);
            w.Write(id);
            w.Write(a.Value);
        }
        // An axis the host stopped setting reads as 0 from now on.
        scratch.Clear();
        foreach (KeyValuePair<string, float> a in axes)
            if (a.Value != 0f && !frame.Axes.ContainsKey(a.Key)) scratch.Add(a.Key);
        foreach (string gone in scratch)
        {
            axes[gone] = 0f;
            ushort id = Id(gone);
            w.Write((byte)ReplayCode.Axis);
            w.Write(id);
            w.Write(0f);
        }
        ButtonChanges(frame);
        for (int i = 0; i < InputFrame.KeySlots; i++)
        {
            bool held = frame.IsKeyHeld(i);
            if (held != heldKeys[i])
            {
                heldKeys[i] = held;
                w.Write((byte)ReplayCode.Key);
                w.Write((ushort)i);
                w.Write(held);
            }
            if (!frame.IsKeyTapped(i)) continue;
            w.Write((byte)ReplayCode.KeyTap);
            w.Write((ushort)i);
        }
        for (int i = 0; i < InputFrame.PointerSlots; i++)
        {
            bool held = frame.IsPointerHeld(i);
            if (held != heldPointer[i])
            {
                heldPointer[i] = held;
                w.Write((byte)ReplayCode.Pointer);
                w.Write((byte)i);
                w.Write(held);
            }
            if (!frame.IsPointerTapped(i)) continue;
            w.Write((byte)ReplayCode.PointerTap);
            w.Write((byte)i);
        }
        if (frame.PointerPosition != pointerAt)
        {
            pointerAt = frame.PointerPosition;
            w.Write((byte)ReplayCode.PointerAt);
            w.Write(pointerAt.X);
            w.Write(pointerAt.Y);
        }
        if (frame.ScrollDelta != 0f)
        {
            w.Write((byte)ReplayCode.Scroll);
            w.Write(frame.ScrollDelta);
        }
        foreach (char c in frame.Text)
        {
            w.Write((byte)ReplayCode.Text);
            w.Write((ushort)c);
        }
    }

    private void ButtonChanges(InputFrame frame)
    {
        scratch.Clear();
        foreach (string held in heldButtons)
            if (!frame.HeldButtons.Contains(held)) scratch.Add(held);
        foreach (string up in scratch)
        {
            heldButtons.Remove(up);
            WriteButton(up, false);
        }
        foreach (string down in frame.HeldButtons)
            if (heldButtons.Add(down)) WriteButton(down, true);
        foreach (string tap in frame.TappedButtons)
        {
            ushort id = Id(tap);
            w.Write((byte)ReplayCode.ButtonTap);
            w.Write(id);
        }
    }

    private void WriteButton(string name, bool held)
    {
        ushort id = Id(name);
        w.Write((byte)ReplayCode.Button);
        w.Write(id);
        w.Write(held);
    }

    private ushort Id(string name)
    {
        if (names.TryGetValue(name, out ushort id)) return id;
        if (names.Count >= ushort.MaxValue) throw new InvalidOperationException("Too many input names to record.");
        id = (ushort)names.Count;
        names[name] = id;
        w.Write((byte)ReplayCode.Name);
        w.Write(name);
        return id;
    }

    /// <summary>Hands the buffered bytes to the stream, hashing them on the way.</summary>
    private void Commit()
    {
        w.Flush();
        if (buffer.Length == 0) return;
        ReadOnlySpan<byte> bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        hash = ReplayFormat.Hash(hash, bytes);
        output.Write(bytes);
        buffer.SetLength(0);
    }

    /// <summary>Writes the end of the recording and flushes it; the stream stays open.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Commit();
        w.Write((byte)ReplayCode.End);
        w.Write(Frames);
        Commit();
        disposed = true;
        Span<byte> end = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(end, hash);
        output.Write(end);
        output.Write(ReplayFormat.Trailer);
        output.Flush();
        w.Dispose();
    }
}
