using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Reefbound.Desktop.Tests;

/// <summary>
/// A display for window tests: the session's own when one is set, else an Xvfb started for the test
/// on a free display number and stopped afterwards. <see cref="SkipReason"/> says why there is none.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    private VirtualDisplay(string? display, Process? server, string? skipReason)
    {
        Display = display;
        xvfb = server;
        SkipReason = skipReason;
    }

    /// <summary>Opens the reason of every window test that could not run.</summary>
    public const string SkippedWindowTest = "window test skipped, no display";

    public string? Display { get; }
    public string? SkipReason { get; }

    /// <summary>
    /// When set (CI sets it), the file every window test that found no display appends its reason to,
    /// so the run can fail where a display was promised.
    /// </summary>
    public const string SkipLogVariable = "REEFBOUND_WINDOW_SKIP_LOG";

    /// <summary>A display for one window test; without one, <see cref="SkipReason"/> says why.</summary>
    public static VirtualDisplay Acquire()
    {
        VirtualDisplay d = Find();
        string? skipLog = Environment.GetEnvironmentVariable(SkipLogVariable);
        if (d.Display == null && !string.IsNullOrEmpty(skipLog)) File.AppendAllText(skipLog, $"{SkippedWindowTest}: {d.SkipReason}\n");
        return d;
    }

    private static VirtualDisplay Find()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null, null);
        string? xvfbPath = FindOnPath("Xvfb");
        if (xvfbPath == null) return new VirtualDisplay(null, null, "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)");
        for (int n = 140; n < 200; n++)
        {
            if (HeldByLiveServer(n)) continue;
            var psi = new ProcessStartInfo(xvfbPath) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            for (int i = 0; i < 50; i++)
            {
                // Ready once the lock names this server and its socket is there; a dead server's leftover
                // socket alone proves nothing.
                if (LockHolder(n) == p.Id && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay($":{n}", p, null);
                if (p.HasExited) break;
                Thread.Sleep(100);
            }
            Stop(p);
        }
        return new VirtualDisplay(null, null, "Xvfb would not start on any display from :140 to :199");
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Whether display <paramref name="n"/> belongs to a running server. A lock whose process is gone
    /// (a server that was killed outright) leaves the number free: Xvfb clears such leftovers itself.
    /// </summary>
    private static bool HeldByLiveServer(int n)
    {
        if (!File.Exists($"/tmp/.X{n}-lock")) return false;
        int? pid = LockHolder(n);
        return pid == null || Directory.Exists($"/proc/{pid}");
    }

    private static int? LockHolder(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Asks the server to quit (SIGTERM), so it removes its lock and socket; only a server that will
    /// not go is killed outright. Killed servers leave both behind, and enough of them used up every
    /// display number the tests may take.
    /// </summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            if (!AskToQuit(server) || !server.WaitForExit(3000))
            {
                server.Kill();
                server.WaitForExit();
            }
        }
        server.Dispose();
    }

    private const int SigTerm = 15;

    private static bool AskToQuit(Process server)
    {
        try
        {
            return SendSignal(server.Id, SigTerm) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        if (xvfb != null) Stop(xvfb);
    }
}
