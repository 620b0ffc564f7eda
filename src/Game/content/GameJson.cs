/*
 * Gathers the System.Text.Json metadata contexts declared below into two resolvers that serializer
 * options can use to look up a type. Each context is rooted at one type, and the generator adds
 * the types reachable from it, so a file's nested rows need no entry of their own. The contexts
 * turn IncludeFields on because shapes such as EnemiesContent.Kind hold their data in public
 * fields, which the serializer skips by default. Record joins the three save contexts as soon as
 * GameJson is initialised, while Default goes through a nested holder that joins the whole list. A
 * new root shape needs both a context class and an entry in that list.
 */
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Shooter.Game.Bosses;
using Shooter.Game.Core;
using Shooter.Game.Core.GameSounds;
using Shooter.Game.Scenes;
using Shooter.Game.Stages;
using Shooter.Game.UI.StageCard;

namespace Shooter.Game.Content;
/// <summary>
/// Every shape the game reads from JSON or writes to it (content files, boss scripts, the saved record),
/// worked out when the game is built rather than by reflection at start. Each file's shape has a set of
/// its own, as their row types share names. The sets hold the shapes alone, without the generated
/// writers: options with an encoder of their own never take those, and their key names, encoded when a
/// set is first made, cost every start the default encoder's set-up.
/// </summary>
internal static class GameJson
{
    /// <summary>
    /// The saved record's shapes, read and written at start-up and at every save. A set of their own: the
    /// content is read by plain readers, and making every content file's set at the first save cost more
    /// than all of the record's writes.
    /// </summary>
    public static readonly IJsonTypeInfoResolver Record = JsonTypeInfoResolver.Combine(
        GameDataJson.Default,
        CloudGameDataJson.Default,
        CloudTextJson.Default);

    /// <summary>All of the game's shapes, made when first asked for.</summary>
    public static IJsonTypeInfoResolver Default => Everything.Set;

    /// <summary>
    /// Holds the full set in a type of its own because a static field is initialised along with the
    /// type that declares it. Reading Record therefore initialises GameJson but leaves this class
    /// alone, and the long list below is built only once Default reaches for Set. Were Set a field
    /// of GameJson itself, the first use of Record would also create every content and layout
    /// context. The runtime runs a static initialiser once, even with several threads asking, so
    /// later reads of Default return the same resolver without a lock here.
    /// </summary>
    private static class Everything
    {
        /// <summary>
        /// The combined resolver asks its contexts in the listed order and takes the first answer
        /// that is not null, so order matters only for a type that several contexts know.
        /// EnemyBulletTemplates.BulletRow is one: it is reached from TemplateFile and again from
        /// HeliBossContent, and TemplateFileJson answers because it stands earlier. Both were
        /// generated with the same settings, so either would describe the row alike. A type no
        /// context knows yields null, and a serializer with no other resolver then throws
        /// NotSupportedException when it meets that type, not when this list is built. The three
        /// Record contexts are repeated so that Default covers the saved record as well.
        /// </summary>
        public static readonly IJsonTypeInfoResolver Set = JsonTypeInfoResolver.Combine(
            GameDataJson.Default,
            CloudGameDataJson.Default,
            CloudTextJson.Default,
            BossScriptFileJson.Default,
            WaveFileJson.Default,
            WaveRowJson.Default,
            StageTableJson.Default,
            BackgroundTableJson.Default,
            StageCardContentJson.Default,
            ServiceSettingsJson.Default,
            SoundTableJson.Default,
            LayerFileJson.Default,
            ReserveFileJson.Default,
            PlaneFileJson.Default,
            ProjectileFileJson.Default,
            SkillFileJson.Default,
            TemplateFileJson.Default,
            TemplateTableJson.Default,
            KindTableJson.Default,
            BossTableJson.Default,
            BeeBossContentJson.Default,
            BeePlaneBossContentJson.Default,
            ShipBossContentJson.Default,
            OctopusBossContentJson.Default,
            UfoBossContentJson.Default,
            TotemBossContentJson.Default,
            HeliBossContentJson.Default,
            TankBossContentJson.Default,
            MenuLayoutJson.Default,
            HubLayoutJson.Default,
            DisplayLayoutJson.Default,
            RunEndLayoutJson.Default,
            HomeTabLayoutJson.Default,
            PlaneTabLayoutJson.Default,
            TutorialLayoutJson.Default,
            MissionLayoutJson.Default,
            EventLayoutJson.Default,
            UpgradeLayoutJson.Default,
            ShopLayoutJson.Default);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class GameDataJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(CloudGameData))]
internal sealed partial class CloudGameDataJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(DataController.CloudText))]
internal sealed partial class CloudTextJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(BossScriptFile))]
internal sealed partial class BossScriptFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(WaveFile))]
internal sealed partial class WaveFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(WaveRow))]
internal sealed partial class WaveRowJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(StageData.StageTable))]
internal sealed partial class StageTableJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(StageData.BackgroundTable))]
internal sealed partial class BackgroundTableJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(StageCardContent))]
internal sealed partial class StageCardContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class ServiceSettingsJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameSound.SoundTable))]
internal sealed partial class SoundTableJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(CollisionLayers.LayerFile))]
internal sealed partial class LayerFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PoolReserve.ReserveFile))]
internal sealed partial class ReserveFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PlanesContent.PlaneFile))]
internal sealed partial class PlaneFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PlayerProjectiles.ProjectileFile))]
internal sealed partial class ProjectileFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PlayerSkills.SkillFile))]
internal sealed partial class SkillFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(EnemyBulletTemplates.TemplateFile))]
internal sealed partial class TemplateFileJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(SharedPools.TemplateTable))]
internal sealed partial class TemplateTableJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(EnemiesContent.KindTable))]
internal sealed partial class KindTableJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(BossTemplatesContent.BossTable))]
internal sealed partial class BossTableJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(BeeBossContent))]
internal sealed partial class BeeBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(BeePlaneBossContent))]
internal sealed partial class BeePlaneBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ShipBossContent))]
internal sealed partial class ShipBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(OctopusBossContent))]
internal sealed partial class OctopusBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(UfoBossContent))]
internal sealed partial class UfoBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(TotemBossContent))]
internal sealed partial class TotemBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(HeliBossContent))]
internal sealed partial class HeliBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(TankBossContent))]
internal sealed partial class TankBossContentJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(MenuPanels.Layout))]
internal sealed partial class MenuLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(HubPanels.Layout))]
internal sealed partial class HubLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameDisplay.Layout))]
internal sealed partial class DisplayLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(RunEndPanels.Layout))]
internal sealed partial class RunEndLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(HomeTabPanels.Layout))]
internal sealed partial class HomeTabLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PlanePanels.Layout))]
internal sealed partial class PlaneTabLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(TutorialPanels.Layout))]
internal sealed partial class TutorialLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(MissionPanels.Layout))]
internal sealed partial class MissionLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(EventPanels.Layout))]
internal sealed partial class EventLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(UpgradePanels.Layout))]
internal sealed partial class UpgradeLayoutJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ShopPanels.Layout))]
internal sealed partial class ShopLayoutJson : JsonSerializerContext;
