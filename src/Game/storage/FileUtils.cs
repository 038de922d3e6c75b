/*
 * Wraps whole-file reads and writes so that the checked problems come back as false or null, while
 * exceptions from the file system itself pass on to the caller. The WriteToFile and CreateEmpty
 * overloads all end in the one taking a directory, a name and bytes, which checks for an existing
 * file, prepares the target through CanWrite and then replaces the content. Text is converted to
 * and from bytes by Encryption as plain UTF-8, without enciphering.
 */
using Dashgrid.Engine;
using Vela.Common.Data;

namespace Vela;

/// <summary>File operations of the saved-data library. Problems are logged and reported as false or null.</summary>
public static class FileUtils
{
    public const string UriSchemeFile = "file://";

    public static bool Exists(string filePath) => File.Exists(filePath);

    public static bool Exists(string dir, string fileName) => File.Exists(string.Format("{0}/{1}", dir, fileName));

    /// <summary>
    /// Unlike the "{0}/{1}" joins used elsewhere here, Path.Combine drops dir when fileName is
    /// itself a rooted path.
    /// </summary>
    public static string Combine(string dir, string fileName) => Path.Combine(dir, fileName);

    /// <summary>Splits at the last "/"; false for an empty path.</summary>
    public static bool UnCombine(string? filePath, out string dir, out string fileName)
    {
        dir = "";
        fileName = "";
        if (string.IsNullOrEmpty(filePath)) return false;
        // "a/b/c.txt" gives "a/b" and "c.txt". A bare "c.txt" gives an empty dir, which CanWrite
        // refuses, so writing needs a path with a directory part.
        int slash = filePath.LastIndexOf('/');
        if (slash < 0)
        {
            fileName = filePath;
            return true;
        }
        dir = filePath[..slash];
        fileName = filePath[(slash + 1)..];
        return true;
    }

    /// <summary>
    /// Not a pure test: by default it creates the missing directory and an empty file. With
    /// createIfNotExist false it creates nothing and returns true only for a file that is already
    /// there.
    /// </summary>
    public static bool CanWrite(string? dir, string? fileName, bool createIfNotExist = true)
    {
        if (string.IsNullOrEmpty(dir) || string.IsNullOrEmpty(fileName))
        {
            Logs.LogErrorFormat("Null Input Path");
            return false;
        }
        if (!Directory.Exists(dir))
        {
            if (!createIfNotExist)
            {
                Logs.LogErrorFormat("Directory not found: {0}", dir);
                return false;
            }
            Directory.CreateDirectory(dir);
        }
        var path = string.Format("{0}/{1}", dir, fileName);
        if (File.Exists(path)) return true;
        if (!createIfNotExist) return false;
        File.WriteAllBytes(path, []);
        return true;
    }

    public static bool WriteToFile(string dir, string fileName, string content, bool overrideExist = true) =>
        WriteToFile(dir, fileName, Encryption.ToBytes(content), overrideExist);

    public static bool WriteToFile(string dir, string fileName, byte[] bytes, bool overrideExist = true)
    {
        // Must come before CanWrite, which creates the missing file; checked afterwards, a new
        // file would look like an existing one and be refused.
        if (!overrideExist && Exists(dir, fileName))
        {
            Logs.LogFormat("File currently exist: {0}/{1}", dir, fileName);
            return false;
        }
        if (!CanWrite(dir, fileName))
        {
            Logs.LogErrorFormat("Failed write to file: {0}/{1}", dir, fileName);
            return false;
        }
        WriteReplacing(string.Format("{0}/{1}", dir, fileName), bytes);
        Logs.LogFormat("Success write to file: {0}/{1}", dir, fileName);
        return true;
    }

    public static bool WriteToFile(string filePath, string content, bool overrideExist = true) =>
        UnCombine(filePath, out var dir, out var name) && WriteToFile(dir, name, content, overrideExist);

    public static bool WriteToFile(string filePath, byte[] bytes, bool overrideExist = true) =>
        UnCombine(filePath, out var dir, out var name) && WriteToFile(dir, name, bytes, overrideExist);

    /// <summary>
    /// With the default overrideExists, an existing file is emptied.
    /// </summary>
    public static bool CreateEmpty(string filePath, bool overrideExists = true) => WriteToFile(filePath, "", overrideExists);

    public static bool CreateEmpty(string dir, string fileName, bool overrideExists = true) => WriteToFile(dir, fileName, "", overrideExists);

    /// <summary>
    /// An empty file gives an empty array, so null always means a missing path or file.
    /// </summary>
    public static byte[]? ReadFile(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            Logs.LogErrorFormat("Null filePath");
            return null;
        }
        if (!File.Exists(filePath))
        {
            Logs.LogErrorFormat("File not exist: {0}", filePath);
            return null;
        }
        return File.ReadAllBytes(filePath);
    }

    public static string? ReadToString(string? filePath)
    {
        var bytes = ReadFile(filePath);
        return bytes == null ? null : Encryption.ToString(bytes);
    }

    public static string PathToUri(string filePath) =>
        filePath.StartsWith(UriSchemeFile, StringComparison.Ordinal) ? filePath : UriSchemeFile + filePath;

    public static string PersistentDataPathUri(string fileName) => PathToUri(string.Format("{0}/{1}", App.DataPath, fileName));

    /// <summary>The local path of a file URI, with escapes such as "%20" undone.</summary>
    public static string FileUriToLocalPath(string fileUriString) => new Uri(fileUriString).LocalPath;

    /// <summary>Replaces a file's content so that a crash mid-write leaves either the old or the new content.</summary>
    internal static void WriteReplacing(string path, byte[] bytes) => SafeFile.Write(path, bytes);
}
