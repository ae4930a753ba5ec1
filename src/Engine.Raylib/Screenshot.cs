using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib;

/// <summary>Writes the current frame to a PNG file (drawing must be complete, before the buffers swap).</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot folder for " + path + " could not be created: " + e.Message);
            return false;
        }
        // Whatever is still batched must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (ok) Log.Info("Screenshot written to " + path);
        else Log.Error("Screenshot " + path + " could not be written");
        return ok;
    }
}
