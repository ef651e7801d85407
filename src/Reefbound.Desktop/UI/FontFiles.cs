using System.Diagnostics;

namespace Reefbound.Desktop.UI;

/// <summary>Finds the system's DejaVu Sans, through fontconfig when it is there.</summary>
public static class FontFiles
{
    private static readonly string[] Usual =
    [
        "/usr/share/fonts/truetype/dejavu/{0}.ttf",
        "/usr/share/fonts/TTF/{0}.ttf",
        "/usr/share/fonts/dejavu/{0}.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/{0}.ttf",
        "/usr/local/share/fonts/{0}.ttf",
    ];

    /// <summary>Path of the face ("DejaVu Sans", "DejaVu Sans:bold"), or null when none is installed.</summary>
    public static string? Find(string family, string fileStem)
    {
        foreach (string pattern in Usual)
        {
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, fileStem);
            if (File.Exists(path)) return path;
        }
        string? matched = AskFontconfig(family);
        // fontconfig always answers with something; only take it if it is the face we asked for.
        return matched != null && File.Exists(matched) && Path.GetFileNameWithoutExtension(matched).Equals(fileStem, StringComparison.OrdinalIgnoreCase) ? matched : null;
    }

    private static string? AskFontconfig(string family)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(2000)) return null;
            return p.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
