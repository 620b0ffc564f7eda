using System.Text.Json;
using System.Text.Json.Nodes;

namespace Shooter.Game.Core;

public sealed partial class DataController
{
    private const int RankMin = 0;
    private const int RankMax = 5;

    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // What a cloud slot must hold: the record itself, not null and not left out.
    internal sealed class CloudText
    {
        public GameData? gameData { get; set; }
        public int TimeMissionTimer { get; set; }
    }

    /// <summary>Reads a saved record; false with the reason when the text is not a record.</summary>
    internal static bool TryReadRecord(string? text, out GameData data, out string error)
    {
        data = null!;
        text = WithoutByteOrderMark(text);
        if (!Json.TryRead<GameData>(DropNulls(text), GameJson.Record, out var read, out error)) return false;
        Mend(read);
        data = read;
        return true;
    }

    /// <summary>Reads a cloud record; false with the reason when it is not one or holds no game record.</summary>
    internal static bool TryReadCloud(string? text, out CloudGameData cloud, out string error)
    {
        cloud = null!;
        text = WithoutByteOrderMark(text);
        if (!Json.TryRead<CloudText>(DropNulls(text), GameJson.Record, out var read, out error)) return false;
        if (read.gameData == null)
        {
            error = "no game record in it";
            return false;
        }
        if (!HasRecordLists(text!))
        {
            error = "not a game record: the stage and plane lists are missing";
            return false;
        }
        Mend(read.gameData);
        cloud = new CloudGameData { gameData = read.gameData, TimeMissionTimer = read.TimeMissionTimer };
        return true;
    }

    // The same JSON after a byte-order mark (a text editor's, or another program's) is the same record.
    private static string? WithoutByteOrderMark(string? text) =>
        text != null && text.StartsWith('\uFEFF') ? text[1..] : text;

    // The game always writes its stage and plane lists; another program's JSON, or an empty shell, lacks them.
    private static bool HasRecordLists(string text)
    {
        try
        {
            var data = JsonNode.Parse(text, null, Lenient)?["gameData"];
            return data is JsonObject
                && data["playerData"]?["plane_key"] is JsonArray
                && data["playerData"]?["plane_open"] is JsonArray
                && data["stageRankData"]?["stageRankClasses"] is JsonArray
                && data["stageProgressRewardData"]?["stageRewardClasses"] is JsonArray;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    // A key written as null reads as missing, so it keeps its fresh value instead of failing the whole record.
    private static string? DropNulls(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return text;
        try
        {
            var root = JsonNode.Parse(text, null, Lenient);
            if (root is not JsonObject obj) return text;
            DropNulls(obj);
            return obj.ToJsonString();
        }
        catch (JsonException)
        {
            return text;
        }
        catch (ArgumentException)
        {
            // Repeated keys: let the record reader settle them as it does.
            return text;
        }
        catch (InvalidOperationException)
        {
            return text;
        }
    }

    private static void DropNulls(JsonNode? node)
    {
        if (node is JsonObject obj)
        {
            List<string>? empty = null;
            foreach (var (key, value) in obj)
            {
                if (value == null) (empty ??= new List<string>()).Add(key);
                else DropNulls(value);
            }
            if (empty != null)
                foreach (var key in empty) obj.Remove(key);
        }
        else if (node is JsonArray array)
        {
            foreach (var item in array) DropNulls(item);
        }
    }

    // Whatever the text held, the live record has all its parts, no null entries, no money, counts or
    // upgrade levels below nothing, and ranks and opening, ownership and claim flags on their scales.
    private static void Mend(GameData d)
    {
        d.coin = Math.Max(0, d.coin);
        d.gem = Math.Max(0, d.gem);
        d.missionData ??= new MissionData();
        d.playerData ??= new PlayerData();
        d.stageRankData ??= new StageRankData();
        d.upgradeData ??= new UpgradeData();
        d.stageProgressRewardData ??= new StageProgressRewardData();

        var m = d.missionData;
        m.mission_BossClear = Math.Max(0, m.mission_BossClear);
        m.mission_EnemyDestroy = Math.Max(0, m.mission_EnemyDestroy);
        m.mission_SkillCount = Math.Max(0, m.mission_SkillCount);
        m.mission_EnergyCount = Math.Max(0, m.mission_EnergyCount);
        m.mission_PerfectClear = Math.Max(0, m.mission_PerfectClear);
        m.mission_count_BossClear = Math.Max(0, m.mission_count_BossClear);
        m.mission_count_EnemyDestroy = Math.Max(0, m.mission_count_EnemyDestroy);
        m.mission_count_SkillCount = Math.Max(0, m.mission_count_SkillCount);
        m.mission_count_EnergyCount = Math.Max(0, m.mission_count_EnergyCount);
        m.mission_count_PerfectClear = Math.Max(0, m.mission_count_PerfectClear);

        var u = d.upgradeData;
        u.upgrade_MainAttack = Math.Max(0, u.upgrade_MainAttack);
        u.upgrade_SubAttack = Math.Max(0, u.upgrade_SubAttack);
        u.upgrade_SubAttackSpeed = Math.Max(0, u.upgrade_SubAttackSpeed);
        u.upgrade_Magnet = Math.Max(0, u.upgrade_Magnet);
        u.upgrade_Critical = Math.Max(0, u.upgrade_Critical);
        u.upgrade_SubCritical = Math.Max(0, u.upgrade_SubCritical);
        u.upgrade_CoinPlus = Math.Max(0, u.upgrade_CoinPlus);
        u.upgrade_ExpPlus = Math.Max(0, u.upgrade_ExpPlus);
        u.upgrade_SkillGaugePlus = Math.Max(0, u.upgrade_SkillGaugePlus);
        u.upgrade_DodgeChance = Math.Max(0, u.upgrade_DodgeChance);
        u.upgrade_Revive = Math.Max(0, u.upgrade_Revive);

        var pd = d.playerData;
        pd.plane_key ??= new List<string>();
        pd.plane_open ??= new List<int>();
        for (int i = 0; i < pd.plane_key.Count; i++) pd.plane_key[i] ??= "";
        // Only 1 counts as owned, and only 1 as claimed below: a flag off the scale would sell or pay out again.
        for (int i = 0; i < pd.plane_open.Count; i++) pd.plane_open[i] = Math.Clamp(pd.plane_open[i], 0, 1);

        var ranks = d.stageRankData.stageRankClasses ??= new List<StageRankClass>();
        ranks.RemoveAll(r => r == null);
        foreach (var r in ranks)
        {
            r.stage ??= "";
            r.stage_rank = Math.Clamp(r.stage_rank, RankMin, RankMax);
            // The card counts only 1 as open and a clear opens only what is at 0: nothing else may stand.
            r.stage_open = Math.Clamp(r.stage_open, 0, 1);
        }

        var rewards = d.stageProgressRewardData.stageRewardClasses ??= new List<StageProgressRewardClass>();
        rewards.RemoveAll(r => r == null);
        foreach (var r in rewards)
        {
            r.stage ??= "";
            r.reward_20 = Math.Clamp(r.reward_20, 0, 1);
            r.reward_40 = Math.Clamp(r.reward_40, 0, 1);
            r.reward_70 = Math.Clamp(r.reward_70, 0, 1);
            r.reward_100 = Math.Clamp(r.reward_100, 0, 1);
        }
    }
}
