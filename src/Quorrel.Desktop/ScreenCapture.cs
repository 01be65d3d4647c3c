using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Raylib_cs;
using EngineColor = Quorrel.Engine.Mathematics.Color;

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

    /// <summary>Reads the pixel the game asked for this frame, from what has been drawn so far (call before EndDrawing).</summary>
    public static void AnswerReadback(World world)
    {
        if (ScreenReadback.Of(world) is not { } readback || !readback.TryTakeRequest(out var point)) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The game counts window pixels from the bottom left, the picture its own from the top left.
            float scale = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            float fx = MathF.Floor(point.X * scale), fy = MathF.Floor(point.Y * scale);
            if (!(fx >= 0f && fx < image.Width && fy >= 0f && fy < image.Height))
            {
                readback.DeliverNothing();
                return;
            }
            var c = Raylib.GetImageColor(image, (int)fx, image.Height - 1 - (int)fy);
            readback.Deliver(EngineColor.FromBytes(c.R, c.G, c.B));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
