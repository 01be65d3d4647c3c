using Quorrel.Engine.Diagnostics;
using Raylib_cs;

namespace Quorrel.Desktop;

internal static class ScreenCapture
{
    /// <summary>
    /// Saves what has been drawn this frame as a PNG. Call before EndDrawing: after the swap the
    /// back buffer holds nothing certain.
    /// </summary>
    public static bool SavePng(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Desktop", $"Cannot create the folder for screenshot {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool saved = Raylib.ExportImage(image, path);
            if (saved) Log.Info("Desktop", $"Screenshot saved to {path}.");
            else Log.Error("Desktop", $"Screenshot could not be written to {path}.");
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
