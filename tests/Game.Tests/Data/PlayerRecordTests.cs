/*
 * Tests the stored form of the player record and the factory data a new player starts with.
 * PlayerRecordCodec encodes a record as Base64 of compact JSON, decodes it or refuses with a
 * reason, makes deep copies, and merges a stored record into a live one. Field names, their order
 * and the enum numbers are part of what lies in existing saves, so the tests spell them out
 * literally. They work on plain values, without a host or a preference store.
 */
using System.Text;
using System.Text.Json;
using BoardRules.Files;
using Dashgrid.Engine;

namespace Dashgrid.Game.Tests.Data;

public class PlayerRecordTests
{
    /// <summary>
    /// Undoes the Base64 by hand, so the JSON is checked without relying on the codec's own
    /// decoder.
    /// </summary>
    private static string Json(string stored) => Encoding.UTF8.GetString(Convert.FromBase64String(stored));

    /// <summary>
    /// Properties come in the order of the text, so comparing these lists checks the order as well
    /// as the names.
    /// </summary>
    private static List<string> Names(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToList();

    [Fact]
    public void Stored_form_is_base64_of_compact_json_with_fields_in_order_and_enums_as_numbers()
    {
        var record = PlayerRecordCodec.Copy(DefaultData.CreateFactory());
        record.Skin = Skin_Define.Skin4;
        record.ListSkin[3].Status = UnlockStatus.Unlocked;

        var stored = PlayerRecordCodec.Encode(record);
        var json = Json(stored);
        Assert.DoesNotContain("\n", json);
        Assert.DoesNotContain(": ", json);

        var root = JsonDocument.Parse(json).RootElement;
        // These spellings are the keys in saved records; renaming a field in the class would
        // change them, and older saves would no longer match.
        Assert.Equal(new[] { "Level", "Coin", "Skin", "ListSkin", "MissionData", "Setting", "Totalkey", "CountKeyUnloked", "rated" }, Names(root));
        // Enum values count from 0, so Skin4 is stored as 3, which is also its index in ListSkin.
        Assert.Equal(3, root.GetProperty("Skin").GetInt32());
        var skin = root.GetProperty("ListSkin")[3];
        Assert.Equal(new[] { "Description", "Status", "Skin", "CoinUnlock" }, Names(skin));
        Assert.Equal(1, skin.GetProperty("Status").GetInt32());
        Assert.Equal(new[] { "Vibarate", "Sound", "AdsRemoved" }, Names(root.GetProperty("Setting")));
        var mission = root.GetProperty("MissionData").GetProperty("AllMission")[0];
        Assert.Equal(new[] { "Description", "Status", "Type", "OnShowUI", "ListMission" }, Names(mission));
        Assert.Equal(new[] { "Description", "Status", "Progess", "TotalProgess", "Coin" }, Names(mission.GetProperty("ListMission")[0]));

        Assert.True(PlayerRecordCodec.TryDecode(stored, out var back, out _));
        // Comparing the text after a second encoding shows that no written field is lost or
        // altered on the way back.
        Assert.Equal(stored, PlayerRecordCodec.Encode(back!));
    }

    [Fact]
    public void Level_cells_keep_their_field_order_and_colours_as_rgba()
    {
        // These fractions are exact in binary, so they are written in their short form and the
        // text can be compared literally.
        var cell = new GirdId(4, 7, 4, 7, 2, new LevelColor(0.25f, 0.5f, 0.75f, 1f), "2");
        var map = new MapData { ListLevel = { new Level { ListGirdStart = { cell } } } };
        var json = LevelFile.ToJson(map);
        Assert.Contains("""[{"Description":"2","Id":2,"IdX":4,"IdZ":7,"IdXVictory":4,"IdZVictory":7,"color":{"r":0.25,"g":0.5,"b":0.75,"a":1}}]""", json);
        Assert.Equal(new[] { "Description", "ListLevel" }, Names(JsonDocument.Parse(json).RootElement));
        Assert.Equal(new[] { "Description", "ListGirdVictory", "ListGirdStart" },
            Names(JsonDocument.Parse(JsonRecords.ToJson(map.ListLevel[0])).RootElement));
    }

    [Fact]
    public void Factory_record_has_fourteen_skins_in_order_and_playable_missions()
    {
        var d = DefaultData.CreateFactory();
        Assert.Equal(1, d.Level);
        Assert.Equal(Skin_Define.Skin1, d.Skin);
        Assert.True(d.Setting.Sound && d.Setting.Vibarate);
        Assert.Equal(14, d.ListSkin.Count);
        // The position must equal the enum value, because skins are looked up in the list by the
        // number of their enum.
        for (int k = 0; k < 14; k++) Assert.Equal((Skin_Define)k, d.ListSkin[k].Skin);
        Assert.Equal(UnlockStatus.Unlocked, d.ListSkin[0].Status);
        Assert.All(d.ListSkin.Skip(1), s => Assert.Equal(UnlockStatus.None, s.Status));
        // The first two skins are left out of the price check. Comparing with a sorted copy allows
        // equal prices but no drop from one skin to the next.
        var prices = d.ListSkin.Skip(2).Select(s => s.CoinUnlock).ToList();
        Assert.True(prices.First() > 0);
        Assert.Equal(prices.OrderBy(p => p), prices);

        var missions = d.MissionData.AllMission;
        // One mission for each kind, in enum order. Merge pairs entries by position, so moving a
        // kind would attach saved progress to another mission.
        Assert.Equal(Enum.GetValues<Mission_Define>(), missions.Select(m => m.Type));
        // Rotation needs a waiting kind whenever a chain finishes; the home screen needs running ones.
        Assert.Contains(missions, m => m.Status == Mission_Status.None);
        Assert.True(missions.Count(m => m.Status == Mission_Status.Running) >= 3);
        Assert.All(missions, m =>
        {
            Assert.NotEmpty(m.ListMission);
            Assert.Equal(Mission_Status.Running, m.ListMission[0].Status);
            Assert.All(m.ListMission.Skip(1), s => Assert.Equal(Mission_Status.None, s.Status));
            // A target above 0 with progress at 0 means that no step is complete before the player
            // has done anything.
            Assert.All(m.ListMission, s => Assert.True(s.TotalProgess > 0 && s.Coin > 0 && s.Progess == 0));
        });
    }

    [Fact]
    public void Copy_is_deep()
    {
        var factory = DefaultData.CreateFactory();
        var live = PlayerRecordCodec.Copy(factory);
        // The changes reach a list entry, an entry in a nested list and a single object, so a copy
        // that shares any of these three with the factory fails.
        live.ListSkin[2].Status = UnlockStatus.Unlocked;
        live.MissionData.AllMission[0].ListMission[0].Progess = 9;
        live.Setting.Sound = false;
        Assert.Equal(UnlockStatus.None, factory.ListSkin[2].Status);
        Assert.Equal(0, factory.MissionData.AllMission[0].ListMission[0].Progess);
        Assert.True(factory.Setting.Sound);
    }

    /// <summary>
    /// The live lists keep their length. With 3 stored skins, entries 0 to 2 come from the save and
    /// the rest stay factory ones; with 20, those beyond the fourteenth are dropped.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]   // an older save: fewer entries than the factory lists
    [InlineData(20, 8)]  // a newer save: more entries
    [InlineData(0, 0)]
    public void Merge_takes_stored_entries_where_both_lists_have_them(int skins, int missions)
    {
        var live = PlayerRecordCodec.Copy(DefaultData.CreateFactory());
        int liveSkins = live.ListSkin.Count, liveMissions = live.MissionData.AllMission.Count;
        var stored = new CurrentData
        {
            Level = 17,
            Coin = 420,
            Skin = Skin_Define.Skin3,
            Totalkey = 2,
            CountKeyUnloked = 5,
            rated = true,
            Setting = new Setting { Sound = false, Vibarate = false, AdsRemoved = true },
        };
        for (int i = 0; i < skins; i++)
            stored.ListSkin.Add(new PlayerSkin { Description = "saved", Status = UnlockStatus.Unlocked, Skin = (Skin_Define)i, CoinUnlock = 1 });
        // All these entries carry the type EarnCoin, yet they are expected in the first positions,
        // which shows that pairing goes by index and not by type.
        for (int i = 0; i < missions; i++)
            stored.MissionData.AllMission.Add(new MissionStatus { Description = "saved", Type = Mission_Define.EarnCoin });

        PlayerRecordCodec.Merge(live, stored);

        Assert.Equal((17, 420, Skin_Define.Skin3, 2, 5), (live.Level, live.Coin, live.Skin, live.Totalkey, live.CountKeyUnloked));
        // The stored record says true, so this shows that Merge leaves the field alone.
        Assert.False(live.rated);
        Assert.False(live.Setting.Sound);
        Assert.True(live.Setting.AdsRemoved);
        Assert.Equal(liveSkins, live.ListSkin.Count);
        Assert.Equal(liveMissions, live.MissionData.AllMission.Count);
        // Factory descriptions are the enum names, so the description tells from which side each
        // entry came.
        for (int i = 0; i < liveSkins; i++)
            Assert.Equal(i < skins ? "saved" : ((Skin_Define)i).ToString(), live.ListSkin[i].Description);
        for (int i = 0; i < liveMissions; i++)
            Assert.Equal(i < missions ? "saved" : ((Mission_Define)i).ToString(), live.MissionData.AllMission[i].Description);
    }

    [Fact]
    public void Merge_keeps_factory_entries_where_the_stored_record_has_nulls()
    {
        // The nulls stand for a skin, a mission's step list and the settings. The second skin is
        // valid, to show that one null entry does not stop the entries after it from being merged.
        var json = """{"Level":4,"Coin":1,"Skin":0,"ListSkin":[null,{"Description":"x","Status":1,"Skin":1,"CoinUnlock":0}],"MissionData":{"Description":"","AllMission":[{"Description":"m","Status":1,"Type":0,"OnShowUI":false,"ListMission":null}]},"Setting":null,"Totalkey":0,"CountKeyUnloked":0,"rated":false}""";
        var stored = Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
        // Decoding accepts the nulls, so it falls to Merge to keep them out of the live record.
        Assert.True(PlayerRecordCodec.TryDecode(stored, out var record, out _));
        var live = PlayerRecordCodec.Copy(DefaultData.CreateFactory());
        PlayerRecordCodec.Merge(live, record!);
        Assert.Equal("Skin1", live.ListSkin[0].Description);
        Assert.Equal(UnlockStatus.Unlocked, live.ListSkin[1].Status);
        Assert.NotNull(live.MissionData.AllMission[0].ListMission);
        Assert.NotNull(live.Setting);
    }

    /// <summary>
    /// The rows get further through decoding one after another: no text, no Base64, bytes that are
    /// not UTF-8 (0xC3 needs a continuation byte, which 0x28 is not), and then text that is not a
    /// JSON object. The word null is valid JSON but yields no record, so it is refused too.
    /// </summary>
    public static TheoryData<string, string> Undecodable => new()
    {
        { "", "no saved text" },
        { "not base64 at all!", "not Base64" },
        { Convert.ToBase64String(new byte[] { 0xC3, 0x28, 0xFF }), "not UTF-8" },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("[1,2,3]")), "not a player record" },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("null")), "not a player record" },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"Level\":")), "not a player record" },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void Undecodable_stored_text_is_refused_with_a_reason(string stored, string reason)
    {
        Assert.False(PlayerRecordCodec.TryDecode(stored, out var record, out var error));
        // A refusal must not hand out a half-filled record, so a caller can rely on null together
        // with a reason.
        Assert.Null(record);
        Assert.Contains(reason, error);
    }
}
