using System.Diagnostics;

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

    public string? Display { get; }
    public string? SkipReason { get; }

    public static VirtualDisplay Acquire()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null, null);
        string? xvfbPath = FindOnPath("Xvfb");
        if (xvfbPath == null) return new VirtualDisplay(null, null, "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)");
        for (int n = 140; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfbPath) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            for (int i = 0; i < 50; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay($":{n}", p, null);
                if (p.HasExited) break;
                Thread.Sleep(100);
            }
            if (!p.HasExited) { p.Kill(); p.WaitForExit(); }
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

    public void Dispose()
    {
        if (xvfb == null || xvfb.HasExited) return;
        xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }
}
