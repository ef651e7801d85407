using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Reefbound.Engine.Input;

namespace Reefbound.Engine.Replay;

/// <summary>
/// Plays a recording back as the loop's input, frame for frame. The whole file is read and checked when
/// it is opened, so a damaged or cut-short file is refused before the first frame. Before each frame
/// the host calls <see cref="BeginFrame"/> for its seconds and view; where the recording has a
/// checksum the state is compared, and the first frame that differs is kept in <see cref="Divergence"/>.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly Frame[] frames;
    private readonly Event[] events;
    private readonly string[] names;
    private readonly InputFrame next = new();
    private Func<ulong>? checksum;
    private int at;

    private ReplayPlayer(ReplayHeader header, Frame[] frames, Event[] events, string[] names)
    {
        Header = header;
        this.frames = frames;
        this.events = events;
        this.names = names;
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames in the recording.</summary>
    public int FrameCount => frames.Length;

    /// <summary>Frames begun so far.</summary>
    public int FramesPlayed => at;

    /// <summary>True once every recorded frame has been begun.</summary>
    public bool AtEnd => at >= frames.Length;

    /// <summary>The first frame whose state did not match the recording, or null while it matches.</summary>
    public ReplayDivergence? Divergence { get; private set; }

    /// <summary>Checksums compared so far.</summary>
    public int ChecksumsCompared { get; private set; }

    /// <summary>Reads a recording from a file.</summary>
    /// <exception cref="ReplayFormatException">It is not a recording this build can play.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static ReplayPlayer Open(string path, bool acceptCutShort = false) => Read(File.ReadAllBytes(path), acceptCutShort);

    /// <summary>
    /// Reads a recording from its bytes. A recording cut short (the run was killed, or crashed) is refused
    /// unless <paramref name="acceptCutShort"/> is set; then it plays up to the last frame it holds whole,
    /// and <see cref="WasCutShort"/> says so. A damaged one is refused either way.
    /// </summary>
    /// <exception cref="ReplayFormatException">It is not a recording this build can play.</exception>
    public static ReplayPlayer Read(ReadOnlySpan<byte> bytes, bool acceptCutShort = false) => new Parser(bytes, acceptCutShort).Parse();

    /// <summary>True when the recording had no end and plays only the frames it holds whole.</summary>
    public bool WasCutShort { get; private init; }

    /// <summary>
    /// Sets how the state's checksum is taken; needed before the first frame when the recording is to be
    /// compared (the loop the player feeds is made after it).
    /// </summary>
    public void CompareWith(Func<ulong> stateChecksum) => checksum = stateChecksum;

    /// <summary>
    /// Begins the next recorded frame: compares the state if the recording has a checksum here, and
    /// sets the input the loop's next frame will read. False when the recording is over.
    /// </summary>
    public bool BeginFrame(out ReplayFrame frame)
    {
        if (AtEnd)
        {
            frame = default;
            return false;
        }
        Frame f = frames[at++];
        if (f.HasChecksum && checksum != null)
        {
            ChecksumsCompared++;
            ulong now = checksum();
            if (now != f.Checksum && Divergence == null) Divergence = new ReplayDivergence(at, f.Checksum, now);
        }
        for (int i = f.FirstEvent; i < f.FirstEvent + f.EventCount; i++) Apply(events[i]);
        frame = new ReplayFrame(f.Seconds, f.Aspect, f.Layout);
        return true;
    }

    private void Apply(in Event e)
    {
        switch (e.Code)
        {
            case ReplayCode.Axis: next.SetAxis(names[e.Index], e.X); break;
            case ReplayCode.Button: next.SetButton(names[e.Index], e.Held); break;
            case ReplayCode.ButtonTap: next.TapButton(names[e.Index]); break;
            case ReplayCode.Key: next.SetKey((Key)e.Index, e.Held); break;
            case ReplayCode.KeyTap: next.TapKey((Key)e.Index); break;
            case ReplayCode.Pointer: next.SetPointer((PointerButton)e.Index, e.Held); break;
            case ReplayCode.PointerTap: next.TapPointer((PointerButton)e.Index); break;
            case ReplayCode.PointerAt: next.PointerPosition = new Vector2(e.X, e.Y); break;
            case ReplayCode.Scroll: next.ScrollDelta += e.X; break;
            case ReplayCode.Text: next.AddText((char)e.Index); break;
        }
    }

    void IInputSource.Fill(InputFrame frame)
    {
        frame.CopyFrom(next);
        next.BeginFill();
    }

    private struct Frame
    {
        public float Seconds;
        public float Aspect;
        public Vector2 Layout;
        public bool HasChecksum;
        public ulong Checksum;
        public int FirstEvent;
        public int EventCount;
    }

    private readonly record struct Event(ReplayCode Code, int Index, float X, float Y, bool Held);

    /// <summary>Reads the file strictly: every record must be whole and known, the hash must match.</summary>
    private ref struct Parser
    {
        private readonly ReadOnlySpan<byte> all;
        private readonly bool acceptCutShort;
        private ReadOnlySpan<byte> rest;
        private bool cut;

        public Parser(ReadOnlySpan<byte> bytes, bool acceptCutShort)
        {
            all = bytes;
            rest = bytes;
            this.acceptCutShort = acceptCutShort;
        }

        private readonly int Offset => all.Length - rest.Length;

        public ReplayPlayer Parse()
        {
            if (all.Length < ReplayFormat.Magic.Length || !all[..ReplayFormat.Magic.Length].SequenceEqual(ReplayFormat.Magic))
                throw new ReplayFormatException("this is not a Reefbound recording (it does not begin with RBRP)");
            rest = rest[ReplayFormat.Magic.Length..];
            ushort version = U16("the version");
            if (version != ReplayFormat.Version)
                throw new ReplayFormatException($"the recording is of version {version}; this build plays version {ReplayFormat.Version}");
            int seed = I32("the seed");
            int scene = I32("the scene");
            int storeLength = I32("the store's length");
            if (storeLength < 0 || storeLength > ReplayFormat.MaxStoreBytes) throw Damaged($"a store of {storeLength} bytes");
            byte[] store = Take(storeLength, "the store").ToArray();
            try { Storage.StoreJson.Parse(store, new Dictionary<string, int>(), new Dictionary<string, float>()); }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException)
            {
                throw new ReplayFormatException($"the recording is damaged: its saved store cannot be read ({e.Message})", e);
            }

            var frames = new List<Frame>();
            var events = new List<Event>();
            var names = new List<string>();
            bool pendingChecksum = false;
            ulong pendingValue = 0;
            float aspect = 0f;
            Vector2 layout = Vector2.Zero;
            try
            {
                return Body(seed, scene, store, frames, events, names, ref pendingChecksum, ref pendingValue, ref aspect, ref layout);
            }
            catch (ReplayFormatException) when (cut && acceptCutShort && frames.Count > 1)
            {
                // The last frame may have lost some of its input with the cut: play up to the one before.
                int keep = frames.Count - 1;
                int keepEvents = frames[keep].FirstEvent;
                return new ReplayPlayer(new ReplayHeader(seed, scene, store), frames.GetRange(0, keep).ToArray(), events.GetRange(0, keepEvents).ToArray(), names.ToArray())
                {
                    WasCutShort = true,
                };
            }
        }

        private ReplayPlayer Body(int seed, int scene, byte[] store, List<Frame> frames, List<Event> events, List<string> names,
            ref bool pendingChecksum, ref ulong pendingValue, ref float aspect, ref Vector2 layout)
        {
            while (true)
            {
                if (rest.IsEmpty) throw CutShort(frames.Count);
                var code = (ReplayCode)rest[0];
                rest = rest[1..];
                switch (code)
                {
                    case ReplayCode.Frame:
                        float dt = F32("a frame's seconds");
                        if (!float.IsFinite(dt) || dt < 0f) throw Damaged($"a frame of {dt} seconds");
                        frames.Add(new Frame { Seconds = dt, HasChecksum = pendingChecksum, Checksum = pendingValue, FirstEvent = events.Count, Aspect = aspect, Layout = layout });
                        pendingChecksum = false;
                        break;
                    case ReplayCode.Checksum:
                        pendingValue = U64("a checksum");
                        pendingChecksum = true;
                        break;
                    case ReplayCode.View:
                        aspect = F32("the view");
                        layout = new Vector2(F32("the view"), F32("the view"));
                        if (frames.Count == 0) throw Damaged("a view before the first frame");
                        SetView(frames, aspect, layout);
                        break;
                    case ReplayCode.Name:
                        names.Add(Text());
                        break;
                    case ReplayCode.Axis:
                        events.Add(new Event(code, Name(names), F32("an axis"), 0f, false));
                        Count(frames);
                        break;
                    case ReplayCode.Button:
                        events.Add(new Event(code, Name(names), 0f, 0f, Bool()));
                        Count(frames);
                        break;
                    case ReplayCode.ButtonTap:
                        events.Add(new Event(code, Name(names), 0f, 0f, false));
                        Count(frames);
                        break;
                    case ReplayCode.Key:
                        events.Add(new Event(code, Slot(U16("a key"), InputFrame.KeySlots), 0f, 0f, Bool()));
                        Count(frames);
                        break;
                    case ReplayCode.KeyTap:
                        events.Add(new Event(code, Slot(U16("a key"), InputFrame.KeySlots), 0f, 0f, false));
                        Count(frames);
                        break;
                    case ReplayCode.Pointer:
                        events.Add(new Event(code, Slot(U8("a pointer button"), InputFrame.PointerSlots), 0f, 0f, Bool()));
                        Count(frames);
                        break;
                    case ReplayCode.PointerTap:
                        events.Add(new Event(code, Slot(U8("a pointer button"), InputFrame.PointerSlots), 0f, 0f, false));
                        Count(frames);
                        break;
                    case ReplayCode.PointerAt:
                        events.Add(new Event(code, 0, F32("the pointer"), F32("the pointer"), false));
                        Count(frames);
                        break;
                    case ReplayCode.Scroll:
                        events.Add(new Event(code, 0, F32("the wheel"), 0f, false));
                        Count(frames);
                        break;
                    case ReplayCode.Text:
                        events.Add(new Event(code, U16("a character"), 0f, 0f, false));
                        Count(frames);
                        break;
                    case ReplayCode.End:
                        int count = I32("the frame count");
                        if (count != frames.Count) throw Damaged($"an end that counts {count} frames where {frames.Count} were read");
                        ulong hashed = ReplayFormat.Hash(ReplayFormat.HashSeed, all[..Offset]);
                        ulong written = U64("the hash");
                        if (hashed != written) throw new ReplayFormatException("the recording is damaged: its contents do not match the hash written at its end");
                        if (!rest.SequenceEqual(ReplayFormat.Trailer)) throw Damaged("bytes after the end");
                        return new ReplayPlayer(new ReplayHeader(seed, scene, store), frames.ToArray(), events.ToArray(), names.ToArray());
                    default:
                        throw Damaged($"an unknown record 0x{(byte)code:x2}");
                }
            }
        }

        private static void Count(List<Frame> frames)
        {
            if (frames.Count == 0) throw new ReplayFormatException("the recording is damaged: input before the first frame");
            var f = frames[^1];
            f.EventCount++;
            frames[^1] = f;
        }

        private static void SetView(List<Frame> frames, float aspect, Vector2 layout)
        {
            var f = frames[^1];
            f.Aspect = aspect;
            f.Layout = layout;
            frames[^1] = f;
        }

        private int Name(List<string> names)
        {
            ushort id = U16("an input name");
            if (id >= names.Count) throw Damaged($"input name {id}, of which nothing was said");
            return id;
        }

        private int Slot(int value, int slots) => value < slots ? value : throw Damaged($"input slot {value}");

        private bool Bool() => U8("a held state") switch
        {
            0 => false,
            1 => true,
            byte b => throw Damaged($"a held state of {b}"),
        };

        private string Text()
        {
            // A name as BinaryWriter writes it: its byte length in 7-bit groups, then UTF-8.
            int length = 0, shift = 0;
            while (true)
            {
                byte b = U8("a name's length");
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
                shift += 7;
                if (shift > 21) throw Damaged("a name's length");
            }
            ReadOnlySpan<byte> bytes = Take(length, "a name");
            try { return new UTF8Encoding(false, true).GetString(bytes); }
            catch (DecoderFallbackException) { throw Damaged("a name that is not text"); }
        }

        private ReadOnlySpan<byte> Take(int n, string what)
        {
            if (rest.Length < n)
            {
                cut = true;
                throw new ReplayFormatException($"the recording was cut short inside {what} at byte {Offset}");
            }
            ReadOnlySpan<byte> taken = rest[..n];
            rest = rest[n..];
            return taken;
        }

        private byte U8(string what) => Take(1, what)[0];
        private ushort U16(string what) => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, what));
        private int I32(string what) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, what));
        private ulong U64(string what) => BinaryPrimitives.ReadUInt64LittleEndian(Take(8, what));
        private float F32(string what) => BinaryPrimitives.ReadSingleLittleEndian(Take(4, what));

        private readonly ReplayFormatException Damaged(string what) =>
            new($"the recording is damaged: {what} at byte {Offset}");

        private ReplayFormatException CutShort(int frames)
        {
            cut = true;
            return new($"the recording was cut short after {frames} frames (it has no end: the run was killed or crashed while recording)");
        }
    }
}
