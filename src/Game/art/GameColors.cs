using Dashgrid.Engine;

/// <summary>
/// The game's palette. Rule: a colour used in more than one file is named here and taken by name;
/// a tint only one picture uses stays in that picture. The level files' cell colours are data and live
/// with the level-file records (src/Rules), and the ad stand-in keeps its own look.
/// </summary>
public static class GameColors
{
    /// <summary>The dark outline every piece and outlined text share, so all pieces read as one set.</summary>
    public static readonly Color Line = Color.Hex("#1E1F3A");

    /// <summary>Text on the light panels.</summary>
    public static readonly Color PanelText = Color.Hex("#2A2C4F");

    /// <summary>The night-blue backdrop, and its lighter end (also empty bar tracks).</summary>
    public static readonly Color Background = Color.Hex("#24264A");
    public static readonly Color BackgroundLight = Color.Hex("#3B3F78");

    /// <summary>The board's plate, under the slots and the floor.</summary>
    public static readonly Color Plate = Color.Hex("#2E3160");

    // The board: the floor before and after the tile has passed, the walls (Slate, also muted text)
    // and the moving tile.
    public static readonly Color Floor = Color.Hex("#F1E7D0");
    public static readonly Color Trail = Color.Hex("#8FE3C6");
    public static readonly Color Slate = Color.Hex("#6C74B8");
    public static readonly Color Tile = Color.Hex("#FFC247");
    public static readonly Color TileEdge = Color.Hex("#E09A1F");

    // Coins, stars and rewards.
    public static readonly Color Gold = Color.Hex("#FFD34D");
    public static readonly Color GoldEdge = Color.Hex("#C98F12");

    /// <summary>Keys and arrows.</summary>
    public static readonly Color Amber = Color.Hex("#FFB23E");

    /// <summary>Traps, warnings, closing and failing.</summary>
    public static readonly Color Danger = Color.Hex("#F0524F");

    // Buttons: a face colour and its darker edge each.
    public static readonly Color Green = Color.Hex("#39C86A");
    public static readonly Color GreenEdge = Color.Hex("#27924C");
    public static readonly Color Blue = Color.Hex("#4DA3FF");
    public static readonly Color BlueEdge = Color.Hex("#2E6FBF");
    public static readonly Color Purple = Color.Hex("#A45CE6");
    public static readonly Color PurpleEdge = Color.Hex("#6F35A8");
    public static readonly Color Disabled = Color.Hex("#9AA0B5");

    /// <summary>Blades, shields and other metal.</summary>
    public static readonly Color Steel = Color.Hex("#C9D2E3");

    // Accents the pictures share.
    public static readonly Color Blush = Color.Hex("#FF7F9E");
    public static readonly Color Red = Color.Hex("#FF5A6E");
    public static readonly Color Pink = Color.Hex("#FF6FA8");
    public static readonly Color Sky = Color.Hex("#7CC8FF");
    public static readonly Color Cyan = Color.Hex("#4DD2FF");
    public static readonly Color Lemon = Color.Hex("#FFE066");
}
