namespace Reefbound.Engine.Platform;

/// <summary>Facts about the machine the game runs on; each can be set for tests.</summary>
public sealed class PlatformInfo
{
    public PlatformKind Kind { get; set; } = OperatingSystem.IsWindows() ? PlatformKind.WindowsDesktop
        : OperatingSystem.IsMacOS() ? PlatformKind.MacDesktop : PlatformKind.LinuxDesktop;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Memory of the machine in megabytes.</summary>
    public int SystemMemoryMB { get; set; } = ReadSystemMemoryMB();

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the program to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    private static int ReadSystemMemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 4096;
    }
}
