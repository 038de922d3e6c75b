// Stand-ins for the game data (records, enumerations, keys, the data manager) until the data
// work lands on main: this whole file goes away then. Only what gameplay reads is here.
using System.Text;
using Dashgrid.Engine;

public enum Swipe_Direction { None = 0, Left = 1, Right = 2, Up = 3, Down = 4 }

public enum Foods_Stage { None = 0, Moving = 1, Completed = 2 }

/// <summary>
/// The numbers matter: Enemy gets its type by subtracting one from the cell's idBuild, so idBuild 4
/// means ProtectLeft, and it passes the same number on to choose its skin. Renumbering changes
/// which enemy a cell produces.
/// </summary>
public enum EnemyType { None = 0, CollectSword = 1, WeaponSword = 2, ProtectLeft = 3, RadomPostion = 4, ProtectRight = 5, Gun = 6 }

public enum Weapon_Type { None = 0, Sword = 1 }

public enum Skin_Define { Skin1, Skin2, Skin3, Skin4, Skin5, Skin6, Skin7, Skin8, Skin9, Skin10, Skin11, Skin12, Skin13, Skin14 }

public enum Mission_Define { KillEnemy = 0, ClearStage = 1, ClearBoss = 2, EarnCoin = 3, WatchVideo = 4 }

public static class EventKey
{
    public static int KillEnemy = 0;
    public static int ClearStage = 1;
    public static int ClearBoss = 2;
    public static int MoveCompleted = 3;
    public static int MoveOnCompleted = 4;
    public static int SwipeEnd = 5;
    public static int CollectedCoin = 6;
    public static int WatchVideo = 7;
}

public static class Constans
{
    public const string DataDefault = "DataDefault";
    public const string DataPlayer = "DataPlayer";
    public const string SenceMainGame = "MainGame";
    public const string TagPlayer = "Player";
    public const string LayerExample = "Example";
}

public class GirdId
{
    public string Description = "";
    public int Id;
    public int IdX;
    public int IdZ;
    public int IdXVictory;
    public int IdZVictory;
    public Color color = Color.White;
}

public class Level
{
    public string Description = "";
    public List<GirdId> ListGirdVictory = new();
    public List<GirdId> ListGirdStart = new();
}

public class MapData
{
    public string Description = "";
    public List<Level> ListLevel = new();
}

public class Setting
{
    public bool Vibarate = true;
    public bool Sound = true;
    public bool AdsRemoved;
}

/// <summary>
/// The initial values are the factory record that CheckDataDefault falls back to: level 1, no
/// coins, sound and vibration on.
/// </summary>
public class CurrentData
{
    public int Level = 1;
    public int Coin;
    public int Skin;
    public Setting Setting = new();
    public int Totalkey;
    public int CountKeyUnloked;
    public bool rated;
}

public class PlayerData
{
    public CurrentData CurrentData = new();
    public MapData MapData = new();
}

public sealed class DataManager : Component
{
    public PlayerData PlayerData = new();

    /// <summary>
    /// Starts from the factory record and replaces it only when a stored one decodes from Base64 to
    /// UTF-8 to JSON. A missing key, an unreadable string or a JSON null leaves the defaults, so
    /// CurrentData is not null afterwards.
    /// </summary>
    public void CheckDataDefault()
    {
        PlayerData.CurrentData = new CurrentData();
        if (!Prefs.HasKey(Constans.DataPlayer)) return;
        try
        {
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(Prefs.GetString(Constans.DataPlayer)));
            PlayerData.CurrentData = JsonRecords.FromJson<CurrentData>(json) ?? new CurrentData();
        }
        catch (Exception e)
        {
            Log.Warning("DataPlayer: stored record unreadable (" + e.Message + "); using the factory record.");
        }
    }

    /// <summary>
    /// Mirrors the decoding in CheckDataDefault, so the two must change together or stored records
    /// become unreadable. Only CurrentData is written; MapData is read again from resources by
    /// LoadLevel.
    /// </summary>
    public void SaveAllData()
    {
        var json = JsonRecords.ToJson(PlayerData.CurrentData);
        Prefs.SetString(Constans.DataPlayer, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        Prefs.Save();
    }

    /// <summary>
    /// The argument is an amount to add, not a level number: Updatelevel(1) at level 4 gives 5. The
    /// record and the manager's CurrentLevel move by the same step, and each call reports
    /// ClearStage once. SaveAllData is not called here.
    /// </summary>
    public void Updatelevel(int index)
    {
        var gm = GameManager.Instance;
        gm.MissionControl?.EventMission(Mission_Define.ClearStage);
        PlayerData.CurrentData.Level += index;
        gm.CurrentLevel += index;
    }

    /// <summary>
    /// Build mode takes the number from MapTest, normal play from CurrentLevel; 7 reads "Levels/7".
    /// A missing text or a JSON null gives an empty MapData, so readers find an empty level list
    /// rather than null.
    /// </summary>
    public void LoadLevel()
    {
        var gm = GameManager.Instance;
        int n = gm.BuildLevel ? gm.MapTest : gm.CurrentLevel;
        var text = Resources.LoadText("Levels/" + n);
        PlayerData.MapData = text == null ? new MapData() : JsonRecords.FromJson<MapData>(text) ?? new MapData();
    }
}

/// <summary>The colour list of level files.</summary>
public sealed class ColorBase : Component
{
    public List<Color> ListColors = new()
    {
        Color.White,
        new Color(0, 1, 0, 1),
        new Color(0, 0, 1, 1),
        new Color(1, 0.92f, 0.016f, 1),
    };
}
