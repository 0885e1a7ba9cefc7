/*
 * Makes the target folder, drops the alpha channel and exports, answering a folder error or a
 * failed export with a line to the given writer and false.
 */
using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>Writes a picture read back from the GPU (rows from the top) as a PNG, and lets go of it.</summary>
public static class Screenshot
{
    public static bool Save(Raylib_cs.Image image, string path, TextWriter errors)
    {
        try
        {
            try
            {
                var folder = Path.GetDirectoryName(path);
                // A bare name such as shot.png gives an empty folder, which CreateDirectory would
                // reject with an ArgumentException.
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"tallybox: cannot make the folder for the screenshot {LogText.Escape(path)}: {LogText.Escape(e.Message)}");
                return false;
            }
            // The conversion frees the old pixels and repoints this local copy, so the finally
            // must unload this one and the caller's struct is dead.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            bool saved = Raylib.ExportImage(image, path);
            if (!saved) errors.WriteLine($"tallybox: the screenshot could not be written to {LogText.Escape(path)}");
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
