using System.Runtime.InteropServices;
using Raylib_cs;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Hands the frame's first draws to the driver before the rest are issued. A software renderer sets
/// up every draw on the game's thread and starts its rasterizer threads only when the commands are
/// flushed, normally at the buffer swap; flushed part-way, those threads shade the first part of the
/// frame while this thread sets up the rest and the UI. A hardware driver just sends its command
/// buffer a little early. Once a frame: flushing twice or again before the UI measured no better.
/// </summary>
public sealed unsafe class EarlySubmit
{
    /// <summary>How far into the frame's triangles, judged by the last frame, the flush goes out.</summary>
    public const float Share = 0.4f;

    private readonly Action flush;
    private int lastTotal, submitted;
    private bool sent;

    /// <summary>Flushes through raylib's GL.</summary>
    public EarlySubmit() : this(FlushDriver) { }

    /// <summary>Flushes through <paramref name="flush"/> (tests count the calls).</summary>
    public EarlySubmit(Action flush) => this.flush = flush;

    /// <summary>Starts a frame: the target is the share of the triangles the last frame drew.</summary>
    public void BeginFrame()
    {
        lastTotal = submitted;
        submitted = 0;
        sent = false;
    }

    /// <summary>Counts a draw's triangles and flushes once the frame's share has gone out.</summary>
    public void Drawn(int triangles)
    {
        submitted += triangles;
        if (sent || lastTotal <= 0 || submitted < lastTotal * Share) return;
        sent = true;
        flush();
    }

    // raylib loads GL through its own loader and exports each loaded entry point as a variable, set
    // once the window's context exists: looked up at the first flush, not before.
    private static delegate* unmanaged<void> driverFlush;
    private static bool resolved;

    private static void FlushDriver()
    {
        if (!resolved)
        {
            resolved = true;
            driverFlush = Resolve();
        }
        if (driverFlush == null) return;
        // Anything raylib still holds in its own batch goes first, so the order of draws is kept.
        Rlgl.DrawRenderBatchActive();
        driverFlush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "glad_glFlush", out nint slot) || slot == 0) return null;
            return (delegate* unmanaged<void>)*(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
