using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Bots;

/// <summary>
/// A small level for the bots: a 30 m floor with a wall across half of it (from x = -15 to x = 5 along z = 0), a
/// navigation mesh baked from the same shapes, the first level's round speeds, and the character systems the bots
/// run on. Characters are capsules with their movement body; bots carry vision, movement and the bot part.
/// </summary>
internal sealed class BotWorld : IDisposable
{
    public const float StepSeconds = 0.02f;
    public const float FloorHalf = 15f;
    public const float WallEndX = 5f;
    public const float AgentRadius = 0.4f;

    public BotWorld(Action<CoreConfig>? configure = null, bool decisions = true, bool walking = true)
    {
        Fixture = new CharacterFixture(core =>
        {
            var bots = core.DedicatedConfigs.Bots;
            bots.BotReactionTime.Value = 0.2f;
            bots.VisionThroughWallsTime.Value = 1f;
            bots.ZombiesVisionRange.Value = 7f;
            bots.BonusesVisionRange.Value = 6f;
            bots.BotStopDistance.Value = 0.6f;
            bots.RandomPointOnPathRadius.Value = 4f;
            bots.RandomPointOnPathRadius2.Value = 7f;
            core.Characters.Logic.CharactersVisionMaxRange.Value = 20f;
            core.ZombieBotsInStandardDontEatLastXHumans = 0;
            configure?.Invoke(core);
        });
        var level = Fixture.State.Core.DedicatedConfigs.Levels.Locations[0].Levels[0];
        Fixture.Config.ApplyLevelParameters.Execute(level);

        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(2 * FloorHalf, 1f, 2 * FloorHalf));
        var wallCentre = new Vector3((-FloorHalf + WallEndX) / 2f, 1f, 0f);
        var wallHalf = new Vector2((WallEndX + FloorHalf) / 2f, 0.25f);
        Box("Wall", wallCentre, new Vector3(2 * wallHalf.X, 2f, 2 * wallHalf.Y));
        var bake = new NavBakeInput { CellSize = 0.25f, AgentRadius = AgentRadius };
        bake.Floors.Add(NavFloor.Rect(new Vector2(-FloorHalf), new Vector2(FloorHalf)));
        bake.Obstacles.Add(NavObstacle.Box(wallCentre with { Y = 0f }, wallHalf));
        Mesh = NavMeshBuilder.Bake(bake);
        NavMesh.SetActive(Mesh);

        Systems = new GameObject("Systems");
        Systems.AddComponent<SCharacterControllerHandling>();
        Systems.AddComponent<SCharacterBaseMovement>();
        Systems.AddComponent<SCharacterVision>();
        Systems.AddComponent<SBotBehaviour>();
        if (decisions)
        {
            Systems.AddComponent<SBotHumanDecisionMaking>();
            Systems.AddComponent<SBotZombieDecisionMaking>();
        }
        Systems.AddComponent<SBotBehaviourSequences>();
        Systems.AddComponent<SCharacterBotPathToInput>();
        if (walking)
            Systems.AddComponent<SWalkingSwitching>();
    }

    public CharacterFixture Fixture { get; }

    public NavMeshData Mesh { get; }

    public GameObject Systems { get; }

    public string[] Warnings => Fixture.State.Warnings;

    /// <summary>Error lines and exceptions logged.</summary>
    public string[] Errors => [.. Fixture.Errors, .. Fixture.State.Host.Lines(LogType.Exception)];

    /// <summary>An enabled bot standing at <paramref name="at"/>, listed among the round's characters.</summary>
    public CharacterBotInfo Bot(string name, Vector3 at, bool zombie = false, params Type[] more)
    {
        var go = Body(name, at, [typeof(CharacterVisionInfo), .. more, typeof(CharacterBotInfo)], zombie);
        return go.GetComponent<CharacterBotInfo>()!;
    }

    /// <summary>A character without a brain (it stands where it is put), listed among the round's characters.</summary>
    public CharacterMainInfo Plain(string name, Vector3 at, bool zombie = false, bool dead = false)
    {
        var main = Body(name, at, [], zombie).GetComponent<CharacterMainInfo>()!;
        main.IsDead.Value = dead;
        return main;
    }

    /// <summary>A speed-up (or another bonus) lying on the floor.</summary>
    public static BonusInfo Bonus(Vector3 at, BonusesConfig.Variation type = BonusesConfig.Variation.SpeedUp)
    {
        var go = new GameObject("Bonus " + type);
        go.Transform.Position = at;
        var bonus = go.AddComponent<BonusInfo>();
        bonus.Type = type;
        return bonus;
    }

    /// <summary>Runs physics steps, one frame each.</summary>
    public void Steps(int count) => Fixture.State.Host.RunFrames(count, StepSeconds);

    public void Seconds(double seconds) => Steps((int)Math.Round(seconds / StepSeconds));

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public bool Until(Func<bool> condition, double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / StepSeconds); i++)
        {
            if (condition())
                return true;
            Steps(1);
        }
        return condition();
    }

    private GameObject Body(string name, Vector3 at, Type[] parts, bool zombie)
    {
        Type[] all = [typeof(CharacterBaseMovementInfo), typeof(CharacterControllerInfo), typeof(CharacterBonusesInfo), .. parts];
        var go = CharacterFixture.Character(name, all);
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
        var main = go.GetComponent<CharacterMainInfo>()!;
        main.IsZombie.Value = zombie;
        go.SetActive(true);
        Fixture.Game.BotCharacters.Add(main);
        return go;
    }

    private static void Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0f;
    }

    public void Dispose() => Fixture.Dispose();
}
