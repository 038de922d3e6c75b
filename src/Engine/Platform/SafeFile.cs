namespace Dashgrid.Engine;

/// <summary>
/// Replaces a file's content so that a crash mid-write leaves either the old or the new content:
/// a temporary file is written and flushed to the disk, then swapped in. Every file the game
/// replaces goes through here (preferences, saved data, the editor's level files).
/// </summary>
public static class SafeFile
{
    /// <summary>Replaces the file's content; when the disk refuses, the temporary file is taken away again and the error reaches the caller.</summary>
    public static void Write(string path, byte[] bytes, string? backupPath = null)
    {
        try
        {
            SwapIn(WriteTemp(path, bytes), path, backupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(TempPath(path)); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Where the new content waits before it is swapped in: beside the file, so the swap stays on one disk.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Writes the bytes beside the file as "path.tmp", flushed to the disk; returns that path.</summary>
    public static string WriteTemp(string path, byte[] bytes)
    {
        var temp = TempPath(path);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        return temp;
    }

    /// <summary>
    /// Puts a flushed temporary file in the file's place (moves it there when there is no file yet);
    /// the old content is kept at <paramref name="backupPath"/> when one is given.
    /// </summary>
    public static void SwapIn(string temp, string path, string? backupPath = null)
    {
        if (!File.Exists(path))
        {
            File.Move(temp, path);
            return;
        }
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
                return;
            }
            catch (IOException) when (OperatingSystem.IsWindows() && attempt < 5)
            {
                // A virus scanner may hold the file for a moment.
                Thread.Sleep(20);
            }
        }
    }
}
