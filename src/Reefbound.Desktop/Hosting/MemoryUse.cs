using System.Runtime;
using Reefbound.Engine.Core;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// What keeps the game's resident memory down without touching a frame: the managed heap emptied once
/// a freshly loaded scene has been built and again once it has drawn.
/// </summary>
public static class MemoryUse
{
    /// <summary>
    /// Collects and compacts the managed heap and hands what it freed back to the system. Building a
    /// scene and its first draw leave several megabytes of garbage behind, and a game this sparing
    /// with allocations would carry them for minutes before a collection came on its own. Costs
    /// 5-10 ms; call when a scene has just been built, and again after its first frame.
    /// </summary>
    public static void CollectAfterLoad()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Watches a loop's scene loads and collects once after each new scene is built and once after its
    /// first draw: the frame loop calls <see cref="Built"/> before drawing and <see cref="Drawn"/> after.
    /// </summary>
    public sealed class AfterLoads
    {
        private int builtLoad = -1, drawnLoad = -1;

        public void Built(GameLoop loop)
        {
            if (loop.Scenes.LoadCount == builtLoad) return;
            builtLoad = loop.Scenes.LoadCount;
            CollectAfterLoad();
        }

        public void Drawn(GameLoop loop)
        {
            if (loop.Scenes.LoadCount == drawnLoad) return;
            drawnLoad = loop.Scenes.LoadCount;
            CollectAfterLoad();
        }
    }
}
