/*
 * Walks up from a start directory until one holds Dashgrid.sln, and lists the level files in
 * number order.
 */
namespace Dashgrid.LevelLab.Commands;

/// <summary>Where the level files are: src/Game/Levels of the checkout the lab runs in.</summary>
public static class LevelFolder
{
    public static string? Find()
    {
        // The program's own directory is tried only when the walk up from the working directory
        // reaches the root without a hit.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                // Only the solution file is tested for; the Levels path is returned whether or not
                // that folder exists.
                if (File.Exists(Path.Combine(dir.FullName, "Dashgrid.sln")))
                    return Path.Combine(dir.FullName, "src", "Game", "Levels");
            }
        }
        return null;
    }

    public static string[] Files(string folder) =>
        Directory.GetFiles(folder, "*.json")
            .OrderBy(f => LevelReport.Number(Path.GetFileName(f)))
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToArray();
}
