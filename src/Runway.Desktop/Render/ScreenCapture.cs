using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Render;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>
    /// Writes the current frame to <paramref name="path"/> as PNG, whatever its extension, through the safe writer;
    /// throws <see cref="FileWriteException"/>. Call after the frame's last draw and before EndDrawing: once the
    /// buffers swap, the back buffer is undefined.
    /// </summary>
    public static void Save(string path) =>
        SafeFile.Write(path, Png() ?? throw new FileWriteException(path, "the frame could not be read back or encoded"));

    /// <summary>The current frame encoded as PNG, or null when raylib cannot read or encode it.</summary>
    public static byte[]? Png()
    {
        // Queued 2D/rlgl geometry reaches the framebuffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null) return null;
            int size = 0;
            byte* png;
            // u8 literals are stored with a trailing zero, so this is a valid C string.
            fixed (byte* extension = ".png"u8) png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            if (png == null) return null;
            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(png, size).ToArray() : null;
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
