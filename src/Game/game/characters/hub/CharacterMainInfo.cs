using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>
/// The root info of every character, human or zombie, bot or player: the one place where the game reaches a
/// character. Its commands are served by the character and level systems; it only knows its parts.
/// </summary>
public sealed partial class CharacterMainInfo : BaseInfo<CharacterMainInfo>
{
    public Command CatchedHuman { get; } = new();
    public Command ZombifiedOnStart { get; } = new();
    public Command DodgedZombieJump { get; } = new();

    /// <summary>Points of a picked pearl.</summary>
    public Command<int> ActivatedPointsBonus { get; } = new();

    public Command SpawnAsHuman { get; } = new();
    public Command SpawnAsZombie { get; } = new();
    public Command ApplySelfZombificatinon { get; } = new();
    public Command ApplyCatchZombification { get; } = new();
    public Command ApplyDeath { get; } = new();
    public Command Revive { get; } = new();

    /// <summary>The same command object as <see cref="CharacterSkinInfo.ApplyRandomHumanSkin"/>.</summary>
    public Command SetRandomHumanSkin { get; } = new();

    /// <summary>The same command object as <see cref="CharacterSkinInfo.ApplyRandomZombieSkin"/>.</summary>
    public Command SetRandomZombieSkin { get; } = new();

    public Command EruptPearls { get; } = new();

    /// <summary>Seconds to lie as a ragdoll.</summary>
    public Command<float> DropToRagdoll { get; } = new();

    /// <summary>The world point the push comes from.</summary>
    public Command<Vector3> DropToRagdollWithPush { get; } = new();

    /// <summary>Seconds of invulnerability at least.</summary>
    public Command<float> MakeInvulnerableFor { get; } = new();

    public Command<float> MakeUncontrolledFor { get; } = new();

    /// <summary>The same command object as <see cref="CharacterSkinInfo.ApplySkin"/>.</summary>
    public Command<SkinsConfig.Types> SetSkin { get; } = new();

    public ReactiveProperty<bool> IsZombie { get; } = new(false);
    public ReactiveProperty<bool> IsShooter { get; } = new(false);
    public ReactiveProperty<bool> IsDead { get; } = new(false);

    /// <summary>The zombification part's <c>Invulnerable</c>, put here when that part is enabled; null before.</summary>
    public ReactiveProperty<bool>? IsInvulnerable { get; set; }

    /// <summary>The zombification part's <c>Uncontrolled</c>, put here when that part is enabled; null before.</summary>
    public ReadOnlyReactiveProperty<bool>? IsUncontrolled { get; set; }

    /// <summary>True when the character has no bot part; taken at every enable.</summary>
    public bool IsPlayer;

    public bool JustTeleported;

    /// <summary>Seconds a zombie has left.</summary>
    public ReactiveProperty<float> LifetimeLeft { get; } = new(0f);

    public GameObject? LifetimeIndicatorObject;
    public Image? LifetimeFillImage;

    /// <summary>The off-screen arrow of this character, set and cleared by the pointers.</summary>
    [NonSerialized] public GameObject? PointerObject;

    /// <summary>The world position of the character; zero once its object is gone.</summary>
    public Vector3 CurrentPosition => this.IsAlive() ? Transform.Position : Vector3.Zero;

    protected override Task OnInfoEnable()
    {
        FillComponents();
        var bot = GetCharacterComponent<CharacterBotInfo>();
        IsPlayer = !bot.IsAlive();
        JustTeleported = false;
        IsDead.Value = false;
        return Task.CompletedTask;
    }
}
