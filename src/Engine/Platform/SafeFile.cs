namespace Dashgrid.Engine;

/// <summary>
/// Replaces a file's content so that a crash mid-write leaves either the old or the new content:
/// a temporary file is written and flushed to the disk, then swapped in.
/// </summary>
public static class SafeFile
{
    public static void Write(string path, byte[] bytes, string? backupPath = null) =>
        SwapIn(WriteTemp(path, bytes), path, backupPath);

    /// <summary>Writes the bytes beside the file as "path.tmp", flushed to the disk; returns that path.</summary>
    public static string WriteTemp(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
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
