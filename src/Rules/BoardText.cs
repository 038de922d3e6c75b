using System.Text;

namespace BoardRules;

/// <summary>
/// The one way boards are written as text: level designs, LevelLab's output and the test fixtures
/// of the game and of LevelLab all use it. One line per row, the top row (row 11) first, as the
/// game shows the board; a board smaller than 12 by 12 is the top-left corner of the board and
/// the rest is wall, so a fixture's cells keep the coordinates the game gives them.
/// <code>
/// #  wall (a space too)   .  floor      @  start tile   &amp;  start tile on a sword
/// E  enemy       C  enemy that needs the sword     W  enemy with a spinning sword
/// L  enemy shielded on its left (blocks a tile moving right)   J  shielded on its right
/// M  roaming enemy            G  Gun enemy
/// T  spike trap  S  sword      K  key        &lt; &gt; ^ v  arrows
/// </code>
/// Printing a state also uses: x a dead enemy, % the tile where it died, l / j a shielded enemy
/// whose shield is off.
/// </summary>
public static class BoardText
{
    public static Board Parse(string text)
    {
        var lines = text.Replace("\r", "").Split('\n')
            .Select(l => l.TrimEnd())
            .Where(l => l.Length > 0)
            .ToList();
        if (lines.Count > Grid.Size || lines.Any(l => l.Length > Grid.Size))
            throw new FormatException("a board is at most 12 by 12");
        var floor = new bool[Grid.Cells];
        var pieces = new PieceKind[Grid.Cells];
        var enemies = new List<(int, EnemyKind)>();
        var starts = new List<int>();
        for (int row = 0; row < lines.Count; row++)
        {
            int z = Grid.Size - 1 - row;
            for (int x = 0; x < lines[row].Length; x++)
            {
                char ch = lines[row][x];
                int c = Grid.Cell(x, z);
                if (ch is '#' or ' ') continue;
                floor[c] = true;
                switch (ch)
                {
                    case '.': break;
                    case '@': starts.Add(c); break;
                    case '&': starts.Add(c); pieces[c] = PieceKind.Sword; break;
                    case 'E': enemies.Add((c, EnemyKind.None)); break;
                    case 'C': enemies.Add((c, EnemyKind.CollectSword)); break;
                    case 'W': enemies.Add((c, EnemyKind.WeaponSword)); break;
                    case 'L': enemies.Add((c, EnemyKind.ProtectLeft)); break;
                    case 'J': enemies.Add((c, EnemyKind.ProtectRight)); break;
                    case 'M': enemies.Add((c, EnemyKind.RadomPostion)); break;
                    case 'G': enemies.Add((c, EnemyKind.Gun)); break;
                    case 'T': pieces[c] = PieceKind.Trap; break;
                    case 'S': pieces[c] = PieceKind.Sword; break;
                    case 'K': pieces[c] = PieceKind.Key; break;
                    case '<': pieces[c] = PieceKind.ArrowLeft; break;
                    case '>': pieces[c] = PieceKind.ArrowRight; break;
                    case '^': pieces[c] = PieceKind.ArrowUp; break;
                    case 'v': pieces[c] = PieceKind.ArrowDown; break;
                    default: throw new FormatException($"unknown cell '{ch}' at row {row + 1}, column {x + 1}");
                }
            }
        }
        return Board.Create(floor, pieces, enemies, starts);
    }

    public static char PieceChar(PieceKind p) => p switch
    {
        PieceKind.Trap => 'T',
        PieceKind.Sword => 'S',
        PieceKind.Key => 'K',
        PieceKind.ArrowLeft => '<',
        PieceKind.ArrowRight => '>',
        PieceKind.ArrowUp => '^',
        PieceKind.ArrowDown => 'v',
        _ => '.',
    };

    public static char EnemyChar(EnemyKind k) => k switch
    {
        EnemyKind.None => 'E',
        EnemyKind.CollectSword => 'C',
        EnemyKind.WeaponSword => 'W',
        EnemyKind.ProtectLeft => 'L',
        EnemyKind.ProtectRight => 'J',
        EnemyKind.RadomPostion => 'M',
        _ => 'G',
    };

    /// <summary>The board as it starts, in the text form <see cref="Parse"/> reads (full 12 rows).</summary>
    public static string Print(Board board) => Print(board, board.Initial(), showStart: true);

    /// <summary>A state: the tile is @ (&amp; on its sword at the start), dead enemies x, taken pickups floor, switched-off shields in lower case.</summary>
    public static string Print(Board board, GridState s, bool showStart = false)
    {
        var g = new char[Grid.Cells];
        for (int c = 0; c < Grid.Cells; c++)
        {
            g[c] = board.IsFloor(c) ? PieceChar(board.PieceAt(c)) : '#';
            if (board.PieceAt(c) == PieceKind.Sword && s.Sword && !showStart) g[c] = '.';
            if (board.PieceAt(c) == PieceKind.Key && s.KeyTaken(board.KeyIndex(c))) g[c] = '.';
        }
        for (int i = 0; i < board.Enemies.Count; i++)
        {
            var e = board.Enemies[i];
            if (!s.IsAlive(i)) { if (g[e.Cell] is '.' or '#') g[e.Cell] = 'x'; continue; }
            char ch = EnemyChar(e.Kind);
            if (e.Shield >= 0 && !s.ShieldUp(e.Shield)) ch = char.ToLowerInvariant(ch);
            g[e.CellAfter(s.Moves)] = ch;
        }
        if (s.Tile >= 0) g[s.Tile] = s.Dead ? '%' : showStart && board.PieceAt(s.Tile) == PieceKind.Sword ? '&' : '@';
        var sb = new StringBuilder();
        for (int z = Grid.Size - 1; z >= 0; z--)
        {
            for (int x = 0; x < Grid.Size; x++) sb.Append(g[Grid.Cell(x, z)]);
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
