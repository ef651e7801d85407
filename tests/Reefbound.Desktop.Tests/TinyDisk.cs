using System.Diagnostics;

namespace Reefbound.Desktop.Tests;

/// <summary>
/// A file system of a few hundred kilobytes mounted over a folder, to be filled up: the one honest way
/// to show what the program does when the disk is full. Mounting takes root; elsewhere there is none.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly string folder;

    private TinyDisk(string folder) => this.folder = folder;

    /// <summary>Mounts a small tmpfs over <paramref name="folder"/>; null where that is not allowed.</summary>
    public static TinyDisk? Mount(string folder)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        return Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder) ? new TinyDisk(folder) : null;
    }

    /// <summary>Takes up every block left, so the next write anywhere on it fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose() => Run("umount", "-l", folder);

    private static bool Run(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
