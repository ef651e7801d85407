using System.Diagnostics;

namespace Reefbound.Desktop.Tests;

/// <summary>Starts the real program as a child process and collects what it says.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The built program next to this test assembly (the project reference copies it here).</summary>
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Reefbound.dll");

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeoutSeconds} s.");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh, private data folder for one run.</summary>
    public static string TempDataDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "reefbound-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
