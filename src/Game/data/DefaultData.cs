/// <summary>The factory record: what a new player starts with. Same layout as <see cref="CurrentData"/>.</summary>
public sealed class DefaultData
{
    public int Level = 1;
    public int Coin;
    public Skin_Define Skin;
    public List<PlayerSkin> ListSkin = new();
    public MissionData MissionData = new();
    public Setting Setting = new();
    public int Totalkey;
    public int CountKeyUnloked;
    public bool rated;

    /// <summary>The factory values: level 1, no coins, the first skin, every mission kind, sound and vibration on.</summary>
    public static DefaultData CreateFactory()
    {
        var d = new DefaultData { Level = 1, Coin = 0, Skin = Skin_Define.Skin1 };
        foreach (var skin in Enum.GetValues<Skin_Define>())
        {
            d.ListSkin.Add(new PlayerSkin
            {
                Description = skin.ToString(),
                Status = skin == Skin_Define.Skin1 ? UnlockStatus.Unlocked : UnlockStatus.None,
                Skin = skin,
                CoinUnlock = SkinPrice(skin),
            });
        }
        d.MissionData.Description = "Missions";
        // Three kinds run from the start so every home-screen button has one; the other two wait
        // for a chain to finish.
        d.MissionData.AllMission.Add(Chain(Mission_Define.KillEnemy, true, (5, 50), (15, 120), (30, 250), (60, 500)));
        d.MissionData.AllMission.Add(Chain(Mission_Define.ClearStage, true, (3, 80), (6, 160), (12, 320)));
        d.MissionData.AllMission.Add(Chain(Mission_Define.ClearBoss, false, (2, 100), (5, 250), (10, 500)));
        d.MissionData.AllMission.Add(Chain(Mission_Define.EarnCoin, false, (20, 60), (50, 150), (100, 300)));
        d.MissionData.AllMission.Add(Chain(Mission_Define.WatchVideo, true, (1, 100), (1, 150), (1, 200)));
        d.Setting = new Setting { Vibarate = true, Sound = true, AdsRemoved = false };
        d.Totalkey = 0;
        d.CountKeyUnloked = 0;
        d.rated = false;
        return d;
    }

    /// <summary>Coin price of a skin. The first is owned from the start and the second comes from a video or the gift.</summary>
    public static int SkinPrice(Skin_Define skin) => skin switch
    {
        Skin_Define.Skin1 or Skin_Define.Skin2 => 0,
        _ => 500 + 250 * ((int)skin - (int)Skin_Define.Skin3),
    };

    private static MissionStatus Chain(Mission_Define kind, bool running, params (int target, int coin)[] steps)
    {
        var m = new MissionStatus
        {
            Description = kind.ToString(),
            Status = running ? Mission_Status.Running : Mission_Status.None,
            Type = kind,
            OnShowUI = false,
        };
        for (int i = 0; i < steps.Length; i++)
        {
            m.ListMission.Add(new MissionType
            {
                Description = $"{kind} {i + 1}",
                Status = i == 0 ? Mission_Status.Running : Mission_Status.None,
                Progess = 0,
                TotalProgess = steps[i].target,
                Coin = steps[i].coin,
            });
        }
        return m;
    }
}
