using System.Text;
using Dashgrid.Engine;

/// <summary>
/// The stored form of the player record (compact JSON → UTF-8 → Base64) and the rule that merges a
/// stored record into the live one. Pure: no store, no scene.
/// </summary>
public static class PlayerRecordCodec
{
    // Refuses bytes that are not UTF-8 instead of quietly turning them into replacement marks.
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The stored text of any record.</summary>
    public static string Encode(object record) =>
        Convert.ToBase64String(strictUtf8.GetBytes(JsonRecords.ToJson<object>(record)));

    /// <summary>Reads a stored text back; on failure says why in a few words.</summary>
    public static bool TryDecode(string? stored, out CurrentData? record, out string error)
    {
        record = null;
        if (string.IsNullOrEmpty(stored))
        {
            error = "it holds no saved text";
            return false;
        }
        string json;
        try
        {
            json = strictUtf8.GetString(Convert.FromBase64String(stored));
        }
        catch (FormatException)
        {
            error = "it is not Base64 text";
            return false;
        }
        catch (ArgumentException)
        {
            error = "its bytes are not UTF-8 text";
            return false;
        }
        if (!JsonRecords.TryFromJson(json, out record, out var jsonError) || record == null)
        {
            error = "its text is not a player record (" + jsonError + ")";
            record = null;
            return false;
        }
        Normalize(record);
        error = "";
        return true;
    }

    /// <summary>
    /// Builds the serializer's picture of the record types once, off the main thread: done on the
    /// first frame it took about 100 ms. Touches no live record.
    /// </summary>
    public static void WarmUp() => Encode(Copy(DefaultData.CreateFactory()));

    /// <summary>A fresh live record from any record of the same layout (a deep copy through JSON).</summary>
    public static CurrentData Copy(object record)
    {
        var copy = JsonRecords.FromJson<CurrentData>(JsonRecords.ToJson<object>(record));
        Normalize(copy);
        return copy;
    }

    /// <summary>
    /// Merges a stored record into the live one: level, coins, skin, settings and keys are taken;
    /// skins and missions are taken entry by entry where both lists have the entry, so a list saved
    /// by an older or newer build keeps the live factory entries it lacks and drops the ones it has
    /// in excess; <c>rated</c> stays live.
    /// </summary>
    public static void Merge(CurrentData live, CurrentData stored)
    {
        live.Level = stored.Level;
        live.Coin = stored.Coin;
        live.Skin = stored.Skin;
        MergeList(live.ListSkin, stored.ListSkin, "skin");
        MergeList(live.MissionData.AllMission, stored.MissionData.AllMission, "mission");
        live.Setting = stored.Setting;
        live.Totalkey = stored.Totalkey;
        live.CountKeyUnloked = stored.CountKeyUnloked;
    }

    private static void MergeList<T>(List<T> live, List<T> stored, string what) where T : class
    {
        int n = Math.Min(live.Count, stored.Count);
        for (int i = 0; i < n; i++)
            if (stored[i] != null) live[i] = stored[i];
        if (stored.Count > live.Count)
            Log.Warning($"The saved player record has {stored.Count} {what} entries, this game knows {live.Count}; the last {stored.Count - live.Count} are skipped.");
        else if (stored.Count < live.Count)
            Log.Info($"The saved player record has {stored.Count} {what} entries; the other {live.Count - stored.Count} start from the factory values.");
    }

    /// <summary>
    /// A record read from outside may carry nulls where the game expects lists and records
    /// ("ListSkin": null); they become empty, and null list entries are dropped later by the merge.
    /// </summary>
    private static void Normalize(CurrentData r)
    {
        r.ListSkin ??= new();
        r.MissionData ??= new();
        r.MissionData.Description ??= "";
        r.MissionData.AllMission ??= new();
        foreach (var m in r.MissionData.AllMission)
            if (m != null) (m.ListMission ??= new()).RemoveAll(step => step == null);
        r.Setting ??= new();
    }
}
