using System.Globalization;
using Raylib_cs;

namespace Triform.Desktop.Window;

/// <summary>Writes what is on screen to PNG files.</summary>
internal static class Screenshots
{
    /// <summary>Reads the frame being drawn (call before it is presented) and writes it; false on failure.</summary>
    public static bool Save(string path) => TrySave(path, out _);

    /// <summary><see cref="Save"/>, saying why it failed; a picture counts as written only once the file is there.</summary>
    public static unsafe bool TrySave(string path, out string? problem)
    {
        if (!FolderReady(path))
        {
            problem = "its folder cannot be made";
            return false;
        }
        // What was drawn since the last flush (the UI, usually) is still in the batch, not the frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) problem = "the screen could not be read";
            else if (!Raylib.ExportImage(image, path)) problem = "the PNG could not be written";
            else if (!File.Exists(path) || new FileInfo(path).Length == 0) problem = "the PNG is missing after writing";
            else problem = null;
            return problem == null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Creates the picture's folder when missing; false when there cannot be one (a file in the way, no rights).</summary>
    internal static bool FolderReady(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The first free "screenshot-NNN.png" in the folder.</summary>
    public static string NextNumbered(string folder)
    {
        for (var i = 1; ; i++)
        {
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"screenshot-{i:000}.png"));
            if (!File.Exists(path)) return path;
        }
    }
}
