using Engine;
using R3;

namespace Torvane.Zombies.Configs;

/// <summary>
/// The root configuration. Every tunable value of the game is reached from here; it is read from
/// content/config/core.json and the dedicated files beside it (see <see cref="ConfigLoader"/>).
/// Templates, sprites and scenes are named by resource path.
/// </summary>
public sealed partial class CoreConfig
{
    public bool EnableDevPanel;
    public bool DisableTutorial;
    public bool SkipPrivacyPolicy;
    public bool UseTestLevelsConfig;

    public HollowmarshParameters HMCore = new();

    // Filled from the dedicated files, not from core.json.
    [System.Text.Json.Serialization.JsonIgnore]
    public DedicatedConfigsList DedicatedConfigs = new();

    public CharactersParameters Characters = new();
    public SurvivalModeParameters Survival = new();
    public VisualParameters Visual = new();
    public FXsParameters FXs = new();
    public AdRelatedParameters Ads = new();
    public GiftParameters Gift = new();
    public BonusLevelParameters BonusLevel = new();
    public SurpriseBoxParameters SurpriseBox = new();
    public PearlsFromHumansParameters PearlsFromHumans = new();
    public MainMenuShowcaseParameters MainMenuShowcase = new();
    public EmojisParameters Emojis = new();
    public CharacterScaleUpParameters CharacterScaleUp = new();
    public LevelObjectsParameters LevelObjects = new();
    public LinksParameters Links = new();

    public readonly ReactiveProperty<bool> PointOnlyOnVisibleZombies = new(false);

    public LayerMask CharactersLayer;
    public LayerMask WallsLayer;
    public LayerMask SolidWallsLayer;
    public LayerMask FloorLayer;
    public LayerMask GroundPlaneLayer;
    public LayerMask MovableObjectsLayer;

    [System.Text.Json.Serialization.JsonConverter(typeof(NamedMaterialJsonConverter))]
    public Material? SeeThroughMaterial;

    public System.Numerics.Vector3 PlayerDefaultSpawnPoint;

    [AtLeast(0)]
    public readonly ReactiveProperty<float> DestructibleObjectTimeToFracture = new(0f);

    [AtLeast(0)]
    public int NotificationRequestAfterLevel;
    [AtLeast(0)]
    public int ZombieBotsInStandardDontEatLastXHumans;
    [AtLeast(0)]
    public int MapShowInterval;
    [AtLeast(1)]
    public int RateUsShowInterval = 3;
    [AtLeast(0)]
    public int TutorialLevelsCount = 1;
    [AtLeast(0)]
    public float FocusPointDistanceToFinishTutorial;
    [AtLeast(0)]
    public float NoInputTimeToShowAgain;

    /// <summary>Editing rule of the root asset: the test-level switch is copied into the dedicated list.</summary>
    public void Validate() => DedicatedConfigs.UseTestLevels = UseTestLevelsConfig;
}
