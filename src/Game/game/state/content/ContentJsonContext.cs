using System.Text.Json.Serialization;
using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.Networking.CustomControllers;
using Quenlark.Common.Modules.Notifications;
using Quenlark.Common.Modules.OfflineBonus;
using Quenlark.Common.Modules.Vibrations;
using Torvane.GameGraphics;
using Torvane.Zombies.Levels;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

/// <summary>
/// Generated JSON metadata for the configuration, the module settings and the saved records, so that reading them
/// at start-up does not first walk every type by reflection. The options match <see cref="Engine.EngineJson"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(CoreConfig))]
[JsonSerializable(typeof(LevelsConfig))]
[JsonSerializable(typeof(CameraConfig))]
[JsonSerializable(typeof(BotsConfig))]
[JsonSerializable(typeof(SkinsConfig))]
[JsonSerializable(typeof(TutorialConfig))]
[JsonSerializable(typeof(WritingsConfig))]
[JsonSerializable(typeof(DynamicDifficultyConfig))]
[JsonSerializable(typeof(WorldMapConfig))]
[JsonSerializable(typeof(BonusesConfig))]
[JsonSerializable(typeof(ChestsConfig))]
[JsonSerializable(typeof(SoundConfig))]
[JsonSerializable(typeof(ImprovementsConfig))]
[JsonSerializable(typeof(NetworkSettings))]
[JsonSerializable(typeof(VibrationsConfig))]
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(AttributionSettings))]
[JsonSerializable(typeof(NotificationSettings))]
[JsonSerializable(typeof(OfflineBonusConfig))]
[JsonSerializable(typeof(QualityThresholds))]
[JsonSerializable(typeof(GraphicsSettings))]
[JsonSerializable(typeof(LevelDescription))]
[JsonSerializable(typeof(MapData))]
[JsonSerializable(typeof(SkinItemsData))]
[JsonSerializable(typeof(SkinsConfig.Types), TypeInfoPropertyName = "SkinTypes")]
[JsonSerializable(typeof(WritingsConfig.Types), TypeInfoPropertyName = "WritingTypes")]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
