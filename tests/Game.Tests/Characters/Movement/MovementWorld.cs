using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Movement;

/// <summary>
/// The game state over the shipped configuration with the first level's round parameters applied, a floor, the two
/// movement systems, and capsule characters (frictionless on a frictionless floor, so a set velocity is the velocity kept through a step).
/// </summary>
internal sealed class MovementWorld : IDisposable
{
    public const float StepSeconds = 0.02f;

    public MovementWorld()
    {
        Fixture = new CharacterFixture();
        var level = Fixture.State.Core.DedicatedConfigs.Levels.Locations[0].Levels[0];
        Fixture.Config.ApplyLevelParameters.Execute(level);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var ground = floor.AddComponent<BoxCollider>();
        ground.Size = new Vector3(200f, 1f, 200f);
        // The solver takes the larger friction of a pair, so both sides are frictionless.
        ground.Friction = 0f;
        Systems = new GameObject("Systems");
        Systems.AddComponent<SCharacterControllerHandling>();
        Systems.AddComponent<SCharacterBaseMovement>();
        Sound.PlayLoopedSound.Subscribe(s => SoundCalls.Add("play " + s));
        Sound.StopLoopedSound.Subscribe(_ => SoundCalls.Add("stop"));
    }

    public CharacterFixture Fixture { get; }

    public GameObject Systems { get; }

    public RoundParameters Round => Fixture.Config.CurrentRoundParameters.Value!;

    public CSound Sound => Fixture.State.Sound;

    /// <summary>What the footsteps asked of the sound, in order.</summary>
    public List<string> SoundCalls { get; } = [];

    /// <summary>An enabled character standing at <paramref name="at"/> with its movement, controller, bonuses and body.</summary>
    public GameObject Character(string name, Vector3 at, bool bot = false, params Type[] more)
    {
        Type[] parts = [typeof(CharacterBaseMovementInfo), typeof(CharacterControllerInfo), typeof(CharacterBonusesInfo), .. more];
        var go = CharacterFixture.Character(name, bot ? [.. parts, typeof(CharacterBotInfo)] : parts);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Friction = 0f;
        go.GetComponent<CharacterBaseMovementInfo>()!.RBody = body;
        go.SetActive(true);
        return go;
    }

    /// <summary>Runs whole physics steps, one frame each.</summary>
    public void Steps(int count) => Fixture.State.Host.RunFrames(count, StepSeconds);

    public void Dispose() => Fixture.Dispose();
}
