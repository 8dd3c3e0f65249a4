using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>
    /// Writes the current frame to <paramref name="path"/> as PNG, whatever its extension, creating the folder if needed.
    /// Call after the frame's last draw and before EndDrawing: once the buffers swap, the back buffer is undefined.
    /// </summary>
    public static bool Save(string path)
    {
        // Queued 2D/rlgl geometry reaches the framebuffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null) return false;
            int size = 0;
            byte* png;
            // u8 literals are stored with a trailing zero, so this is a valid C string.
            fixed (byte* extension = ".png"u8) png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            if (png == null || size <= 0) return false;
            try
            {
                var full = Path.GetFullPath(path);
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (IOException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
