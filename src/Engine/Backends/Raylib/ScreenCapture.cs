using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Reads the frame being drawn. Call between BeginDrawing and EndDrawing, after everything is drawn:
/// the pending batch is flushed first. raylib's own TakeScreenshot is not used, since it drops the
/// folder of the path and writes into the working directory.
/// </summary>
public static unsafe class ScreenCapture
{
    /// <summary>Writes the current frame as PNG to a full path, making its folder; false (logged) on failure.</summary>
    public static bool SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            return Export(image, path);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The current frame's pixels, bottom row first, so (x, y) are screen pixels.</summary>
    public static Engine.Texture2D Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // raylib's screen image lists the top row first
            Rl.ImageFlipVertical(ref image);
            var result = new Engine.Texture2D(image.Width, image.Height, "Screen");
            result.SetPixelData(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            return result;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    internal static bool Export(Image image, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {full}: {e.Message}");
            return false;
        }
        if (image.Data == null || !Rl.ExportImage(image, full))
        {
            Log.Error($"Could not write the image {full}");
            return false;
        }
        return true;
    }
}
