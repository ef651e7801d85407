using System.Runtime;
using System.Runtime.InteropServices;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// What keeps the game's resident memory down without touching a frame: the managed heap emptied, and
/// the native heap's free pages handed back, once freshly loaded content has been built and again once
/// it has drawn.
/// </summary>
public static class MemoryUse
{
    /// <summary>
    /// Changes whenever a scene is loaded or the story moves on to another level. A level is played in
    /// the scene the story started in, so across a whole story the levels' loads would otherwise leave
    /// their garbage, and the meshes of the creatures gone with the level, to pile up on top of each other.
    /// </summary>
    public static long ContentMark(GameLoop loop) =>
        ((long)loop.Scenes.LoadCount << 32) | (uint)StoryProgress.Level(loop.Store);

    /// <summary>
    /// Collects and compacts the managed heap and hands what it freed back to the system, then does the
    /// same for the native heap (the graphics driver's freed buffers). Building a scene and its first
    /// draw leave several megabytes of garbage behind, and a game this sparing with allocations would
    /// carry them for minutes before a collection came on its own. Costs 5-10 ms; call when content has
    /// just been built, and again after its first frame.
    /// </summary>
    public static void CollectAfterLoad()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// Watches a loop's loads (of a scene, or of the story's next level: see <see cref="ContentMark"/>) and
    /// collects once after each is built and once after its first draw: the frame loop calls
    /// <see cref="Built"/> before drawing and <see cref="Drawn"/> after.
    /// </summary>
    public sealed class AfterLoads
    {
        private long builtLoad = -1, drawnLoad = -1;

        public void Built(GameLoop loop)
        {
            long content = ContentMark(loop);
            if (content == builtLoad) return;
            builtLoad = content;
            CollectAfterLoad();
        }

        public void Drawn(GameLoop loop)
        {
            long content = ContentMark(loop);
            if (content == drawnLoad) return;
            drawnLoad = content;
            CollectAfterLoad();
        }
    }

    /// <summary>
    /// The C library keeps freed memory for its next allocations rather than returning it; the meshes
    /// of a finished level are freed there and would stay resident until the process ends.
    /// </summary>
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux() || trimUnavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such call): its own heap policy stands.
            trimUnavailable = true;
        }
    }

    private static bool trimUnavailable;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
