using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>
/// How a character looks and moves on screen: the commands of its animations and effects, the effects of its
/// template, and what it takes from the skin it wears. The view system serves the commands.
/// </summary>
public sealed partial class CharacterViewInfo : BaseInfo<CharacterViewInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;
    private int _enables;

    /// <summary>Raised whenever a new skin's data has been taken.</summary>
    public Command SkinUpdated { get; } = new();

    /// <summary>Stand-up of a new zombie; true when it lies face up.</summary>
    public Command<bool> PlayResurrection { get; } = new();

    /// <summary>Stand-up after a ragdoll drop; true when it lies face up.</summary>
    public Command<bool> PlayGetUp { get; } = new();

    /// <summary>True to appear as a human.</summary>
    public Command<bool> PlaySpawnFx { get; } = new();

    public Command PlayReviveFx { get; } = new();
    public Command<bool> SetVisibility { get; } = new();
    public Command PlayIdle { get; } = new();
    public Command PlayShot { get; } = new();
    public Command UpdateFocusPoint { get; } = new();

    public ParticleSystem? UnderCharacterIndicator;

    /// <summary>The ribbon behind a sped-up character.</summary>
    public TrailRenderer? SpeedTrailFx;

    /// <summary>Stopped, with its children, whenever the part is enabled.</summary>
    public ParticleSystem? TeleportationTrailFx;

    public ParticleSystem? SpeedFlickerFx;
    public ParticleSystem? MagnetFlickerFx;

    [NonSerialized] public Animator? CharacterAnimator;

    /// <summary>The transform of the skin instance, which turns the body.</summary>
    [NonSerialized] public Transform? RotatingPart;

    [NonSerialized] public SegmentedBodyRenderer? MaterialsHolder;
    [NonSerialized] public SkinData? CurrentSkinData;

    /// <summary>What the camera follows; made under the scene's focus point holder when the template has none.</summary>
    public Transform? CameraFocusPoint;

    [NonSerialized] public float CurrentScale;

    /// <summary>The running scale-up.</summary>
    public CompositeDisposable ScaleDisposable { get; } = new();

    public ReactiveProperty<bool> IsRunning { get; } = new(false);

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override async Task OnInfoEnable()
    {
        var enable = ++_enables;
        _mainCharacterInfo = CharacterHub.Find(this, "CharacterAnimationsInfo");
        if (_mainCharacterInfo is null)
            return;
        if (!CameraFocusPoint.IsAlive())
            CameraFocusPoint = MakeFocusPoint();
        CurrentScale = 1f;
        if (_mainCharacterInfo.GetCharacterComponent<CharacterSkinInfo>() is { } skin && skin.IsAlive())
        {
            await skin.SkinInitialized.Where(static ready => ready);
            if (enable != _enables || !this.IsAlive() || !IsActiveAndEnabled)
                return;
            LifetimeDisposables.Add(skin.CurrentSkinData.Subscribe(TakeSkinData));
            LifetimeDisposables.Add(skin.SkinObject.Subscribe(TakeSkinObject));
        }
        if (TeleportationTrailFx is { } teleport && teleport.IsAlive())
            teleport.Stop(withChildren: true);
    }

    private void TakeSkinData(SkinData? data)
    {
        if (!data.IsAlive())
            return;
        CharacterAnimator = data!.SkinAnimator;
        MaterialsHolder = data.MaterialsHolder;
        CurrentSkinData = data;
        SkinUpdated.Execute();
    }

    private void TakeSkinObject(GameObject? skin)
    {
        if (skin.IsAlive())
            RotatingPart = skin!.Transform;
    }
}
