using System.Runtime;
using System.Runtime.InteropServices;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// What keeps the game's resident memory down without touching a frame: the managed heap emptied once
/// a freshly loaded scene has drawn, and the shader compiler's start-up code let go.
/// </summary>
public static class MemoryUse
{
    private const int DontNeed = 4;

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int Advise(nint address, nuint length, int advice);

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
    /// Unmaps the pages of the software renderer's shader compiler (LLVM) that this process has read,
    /// where they are the library's own unaltered code. Opening the window runs the compiler's set-up
    /// through some 30 MB of its code, and the first frame's shaders more; after that it only runs when
    /// a draw needs a shader variant it has not made yet. The pages stay in the system's file cache:
    /// nothing is freed that another program could not have taken back anyway, and code run again is
    /// mapped again on the spot (a minor fault per 64 KB). What this changes is what counts as the
    /// game's resident memory. Returns the megabytes unmapped (0 where there is no such library).
    /// </summary>
    public static double ReleaseShaderCompilerCode()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        long released = 0;
        try
        {
            foreach (Mapping m in CompilerCode(File.ReadLines("/proc/self/smaps")))
            {
                if (Advise((nint)m.Start, (nuint)(m.End - m.Start), DontNeed) == 0) released += m.ResidentKb;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        catch (FormatException) { }
        catch (OverflowException) { }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        return released / 1024.0;
    }

    internal readonly record struct Mapping(long Start, long End, long ResidentKb);

    /// <summary>
    /// From the lines of /proc/self/smaps, the compiler library's executable mappings with pages in
    /// memory and none of the process's own (no relocated or patched code, which unmapping would lose).
    /// </summary>
    internal static List<Mapping> CompilerCode(IEnumerable<string> smaps)
    {
        var found = new List<Mapping>();
        bool candidate = false;
        long start = 0, end = 0, resident = 0, own = 0;
        void Close()
        {
            if (candidate && own == 0 && resident > 0) found.Add(new Mapping(start, end, resident));
            candidate = false;
        }
        foreach (string line in smaps)
        {
            if (line.Length > 0 && IsHex(line[0]) && line.IndexOf('-') is int dash and > 0 && dash < line.IndexOf(' '))
            {
                Close();
                string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                string path = parts.Length > 5 ? parts[5].Trim() : "";
                candidate = parts.Length > 5 && parts[1] == "r-xp" && Path.GetFileName(path).StartsWith("libLLVM", StringComparison.Ordinal);
                if (!candidate) continue;
                start = Convert.ToInt64(line[..dash], 16);
                end = Convert.ToInt64(parts[0][(dash + 1)..], 16);
                resident = own = 0;
                continue;
            }
            if (!candidate) continue;
            if (line.StartsWith("Rss:", StringComparison.Ordinal)) resident = Kilobytes(line);
            else if (line.StartsWith("Private_Dirty:", StringComparison.Ordinal) || line.StartsWith("Anonymous:", StringComparison.Ordinal)) own += Kilobytes(line);
        }
        Close();
        return found;
    }

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);

    private static long Kilobytes(string line)
    {
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length > 1 && long.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long kb) ? kb : 0;
    }
}
