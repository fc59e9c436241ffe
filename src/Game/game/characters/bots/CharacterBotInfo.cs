using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>
/// The bot part: a character that carries it is a bot, one without it is the player's character. It holds what
/// every bot needs, human or zombie, and owns the human and zombie parts, of which only the one matching the
/// character is enabled.
/// </summary>
public sealed class CharacterBotInfo : BaseInfo<CharacterBotInfo>, ICharacterComponent
{
    /// <summary>Metres within which an armed human bot opens fire; set on the template.</summary>
    public float ShootingActivationRange;

    public Command<BotBehaviourSequence> ActivateSequence { get; } = new();

    public Command ForcedCheckBotOnNavMeshPosition { get; } = new();

    /// <summary>The running sequence and its timers; clearing it stops the sequence.</summary>
    public CompositeDisposable BehaviourSequenceDisposable { get; } = new();

    public BotBehaviourSequence CurrentBehaviourSequence;

    /// <summary>The two aim routines an armed human takes turns with (see <c>ShootInClosestZombieRoutine</c>).</summary>
    [NonSerialized] internal readonly Systems.ShootInClosestZombieRoutine?[] ShootRoutines = new Systems.ShootInClosestZombieRoutine?[2];
    [NonSerialized] internal int NextShootRoutine;

    private CharacterMainInfo? _mainCharacterInfo;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    public BotBehaviour CurrentBehaviour;

    public bool RecoveringStamina;

    /// <summary>Refilled in place by the path following.</summary>
    public NavMeshPath? CurrentPath;

    /// <summary>The point the bot heads for.</summary>
    public Vector3 CurrentPathTarget;

    public CharacterBotHumanInfo? BotHumanInfo;

    public CharacterBotZombieInfo? BotZombieInfo;

    public Vector3 CurrentPosition => this.IsAlive() ? Transform.Position : Vector3.Zero;

    // Both brains start off: the behaviour switch turns on the one that matches the character once it is ready.
    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = CharacterHub.Find(this, nameof(CharacterBotInfo));
        if (_mainCharacterInfo is null)
            return Task.CompletedTask;
        CurrentPath = new NavMeshPath();
        RecoveringStamina = false;
        BotHumanInfo = GetComponent<CharacterBotHumanInfo>() ?? GameObject.AddComponent<CharacterBotHumanInfo>();
        BotHumanInfo.Enabled = false;
        BotZombieInfo = GetComponent<CharacterBotZombieInfo>() ?? GameObject.AddComponent<CharacterBotZombieInfo>();
        BotZombieInfo.Enabled = false;
        CurrentBehaviourSequence = BotBehaviourSequence.None;
        return Task.CompletedTask;
    }
}
