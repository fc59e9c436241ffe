using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Infos;

/// <summary>
/// The catch and ragdoll state of a character: its catch zone, the bones it falls with and whether it is in a
/// catch, a zombification, a death or a drop. Its invulnerability and control are the hub's too.
/// </summary>
public sealed class CharacterZombificationInfo : BaseInfo<CharacterZombificationInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;
    private int _enables;
    private ReadOnlyReactiveProperty<bool>? _uncontrolled;

    /// <summary>The catch zone, a sphere trigger on a child object of its own.</summary>
    public SphereCollider? CatchCollider;

    [NonSerialized] public Animator? CharacterAnimator;

    /// <summary>The root object of the ragdoll bones of the skin worn.</summary>
    [NonSerialized] public GameObject? BonesPelvis;

    [NonSerialized] public Transform? BonesParentTransform;
    [NonSerialized] public float ZombieCatchDistance;
    [NonSerialized] public SkinData? CurrentSkinData;

    /// <summary>The bone blends kept for getting up again; one is busy while it plays.</summary>
    [NonSerialized] public readonly List<PoseBlend> BoneBlends = new(2);

    /// <summary>In its zombification flow, from the catch until it stands up as a zombie.</summary>
    [NonSerialized] public bool Zombifying;

    /// <summary>This character may start a catch.</summary>
    public ReactiveProperty<bool> CatchAvailable { get; } = new(false);

    /// <summary>A ragdoll of a catch, a zombification or a death.</summary>
    public ReactiveProperty<bool> InCatchAnimation { get; } = new(false);

    /// <summary>A ragdoll of a drop.</summary>
    public ReactiveProperty<bool> Falling { get; } = new(false);

    /// <summary><see cref="Falling"/> or <see cref="InCatchAnimation"/>; null until the first enable.</summary>
    public ReadOnlyReactiveProperty<bool>? Uncontrolled => _uncontrolled;

    /// <summary>Catch and zombification routines and their timers.</summary>
    public CompositeDisposable CatchDisposables { get; } = new();

    /// <summary>Pending in-range timers of the catch zone.</summary>
    public CompositeDisposable CatchDelayDisposables { get; } = new();

    /// <summary>Drop routines and their timers.</summary>
    public CompositeDisposable DropDisposables { get; } = new();

    public ReactiveProperty<bool> Invulnerable { get; } = new(false);

    /// <summary>Seconds of invulnerability left.</summary>
    public ReactiveProperty<float> InvulnerabilityTimeLeft { get; } = new(0f);

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override async Task OnInfoEnable()
    {
        var enable = ++_enables;
        _mainCharacterInfo = CharacterHub.Find(this, "CharacterZombieCatchInfo");
        if (_mainCharacterInfo is null)
            return;
        _mainCharacterInfo.IsInvulnerable = Invulnerable;
        var config = await App.Common.ResolveAsync<CConfig>();
        if (Stale(enable))
            return;
        ZombieCatchDistance = config.Core.Characters.ZombieCatch.ZombieCatchDistance;
        SizeCatchZone();
        InCatchAnimation.Value = false;
        Falling.Value = false;
        CatchAvailable.Value = true;
        Invulnerable.Value = false;
        // One derived flag for the part's whole life, so whoever holds the hub's copy keeps hearing of it.
        _uncontrolled ??= Falling.CombineLatest(InCatchAnimation, static (falling, caught) => falling || caught)
            .ToReadOnlyReactiveProperty();
        _mainCharacterInfo.IsUncontrolled = _uncontrolled;
        if (_mainCharacterInfo.GetCharacterComponent<CharacterSkinInfo>() is not { } skin || !skin.IsAlive())
            return;
        await skin.SkinInitialized.Where(static ready => ready);
        if (Stale(enable))
            return;
        LifetimeDisposables.Add(skin.CurrentSkinData.Subscribe(TakeSkinData));
    }

    // The zone lies on the character, so its radius is in the character's units; a flat character keeps the
    // configured distance rather than an infinite zone.
    private void SizeCatchZone()
    {
        if (CatchCollider is not { } zone || !zone.IsAlive())
            return;
        var scale = MathF.Abs(Transform.LocalScale.X);
        zone.Radius = scale > 0f ? ZombieCatchDistance / scale : ZombieCatchDistance;
    }

    private void TakeSkinData(SkinData? data)
    {
        if (!data.IsAlive())
            return;
        CharacterAnimator = data!.SkinAnimator;
        BonesPelvis = data.BonesPelvis;
        BonesParentTransform = BonesPelvis.IsAlive() ? BonesPelvis!.Transform.Parent : null;
        CurrentSkinData = data;
    }

    private bool Stale(int enable) => enable != _enables || !this.IsAlive() || !IsActiveAndEnabled;
}
