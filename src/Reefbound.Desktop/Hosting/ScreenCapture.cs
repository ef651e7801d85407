using Raylib_cs;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// Saves the frame being drawn as a PNG at any path. raylib's own screenshot call keeps only the file
/// name and writes into the working folder, so the image is read back and exported here instead.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Call after everything is drawn and before the frame is presented.</summary>
    public static bool Save(string path, out string fullPath)
    {
        fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        // Shapes still waiting in the batch would be missing from the read-back.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // raylib chooses the encoder by extension; write a .png and rename if the caller wanted another name.
            bool png = fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
            string target = png ? fullPath : fullPath + ".tmp.png";
            if (Directory.Exists(fullPath)) return false;
            if (!(bool)Raylib.ExportImage(image, target))
            {
                TryDelete(target);
                return false;
            }
            if (png) return true;
            try
            {
                File.Move(target, fullPath, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(target);
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the error is already reported.
        }
    }
}
