using BoardRules;
using BoardRules.Files;

namespace Dashgrid.Game.Tests.Gameplay;

/// <summary>
/// Level fixtures written as text rows in the board notation of <see cref="BoardText"/> (top row
/// first, a short board is the top-left corner), saved as a level file by the level writer.
/// </summary>
public static class Board
{
    /// <summary>The checked-in level with every piece kind (also used for screenshots with --level-file).</summary>
    public static string EveryPiecePath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dashgrid.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "tests", "Game.Tests", "Gameplay", "Fixtures", "EveryPiece.json");
        }
    }

    public static string Json(params string[] rows) => LevelFile.Write(BoardText.Parse(string.Join("\n", rows)), "fixture");
}
