using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Characters.Effects;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;
using Torvane.Zombies.UI;

namespace Game.Tests.Characters.Zombification;

/// <summary>
/// The game state with the first level's round parameters, a floor, the gameplay window's contract, the effect
/// pool and the skin, view and zombification systems, with characters built as the bot template builds them:
/// a capsule body on the characters' layer, the real skins and a catch zone. It records what the catch reports.
/// </summary>
internal sealed class ZombificationWorld : IDisposable
{
    public const double Step = 0.02;

    public ZombificationWorld(Action<CoreConfig>? configure = null)
    {
        Fixture = new CharacterFixture(configure);
        var level = Fixture.State.Core.DedicatedConfigs.Levels.Locations[0].Levels[0];
        Fixture.Config.ApplyLevelParameters.Execute(level);
        var floor = new GameObject("Floor") { Layer = Layers.NameToLayer(GameLayers.Floor) };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        Gameplay = new GameObject("Gameplay").Get<CUIGameplay>("");
        UIManagerX.Windows.Register(Gameplay);
        Pool = CharacterFxPool.Install();
        Systems = new GameObject("Systems");
        Systems.AddComponent<SCharacterSkinChange>();
        Systems.AddComponent<SCharacterView>();
        Zombification = Systems.AddComponent<SCharacterZombification>();
        Game.CaughtHuman.Subscribe(_ => Caught++);
        Gameplay.SpawnPointsFx.Subscribe(p => Points.Add(p.Points));
        Fixture.State.Sound.PlaySound.Subscribe(s => Sounds.Add(s));
    }

    public CharacterFixture Fixture { get; }

    public CGame Game => Fixture.Game;

    public CUIGameplay Gameplay { get; }

    public ObjectPool Pool { get; }

    public GameObject Systems { get; }

    public SCharacterZombification Zombification { get; }

    public CoreConfig Core => Fixture.State.Core;

    public RoundParameters Round => Fixture.Config.CurrentRoundParameters.Value!;

    public int Caught { get; private set; }

    public List<int> Points { get; } = [];

    public List<SoundType> Sounds { get; } = [];

    public string[] Errors => Fixture.Errors;

    /// <summary>A character standing at <paramref name="at"/> in the default human skin, registered with the systems; <paramref name="prepare"/> runs before it is enabled.</summary>
    public CharacterZombificationInfo Character(string name, Vector3 at, bool bot = true, Action<CharacterMainInfo>? prepare = null)
    {
        Type[] parts =
        [
            typeof(CharacterSkinInfo), typeof(CharacterViewInfo), typeof(CharacterZombificationInfo), typeof(CharacterBaseMovementInfo),
        ];
        var go = CharacterFixture.Character(name, bot ? [.. parts, typeof(CharacterBotInfo)] : parts);
        go.Layer = Layers.NameToLayer(GameLayers.Characters);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        go.GetComponent<CharacterBaseMovementInfo>()!.RBody = body;
        var zone = new GameObject("CatchZone") { Layer = go.Layer };
        zone.Transform.SetParent(go.Transform, false);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var part = go.GetComponent<CharacterZombificationInfo>()!;
        part.CatchCollider = sphere;
        prepare?.Invoke(go.GetComponent<CharacterMainInfo>()!);
        go.SetActive(true);
        Assert.Contains(part, CharacterZombificationInfo.GetAllInfos());
        return part;
    }

    /// <summary>A character that is a zombie in a zombie skin already, as a dropped zombie becomes one.</summary>
    public CharacterZombificationInfo Zombie(string name, Vector3 at, bool bot = true)
    {
        var zombie = Character(name, at, bot);
        zombie.MainCharacterInfo!.ApplySelfZombificatinon.Execute();
        return zombie;
    }

    public void Frames(int count) => Fixture.State.Host.RunFrames(count, Step);

    /// <summary>Runs frames until the condition holds; the seconds it took, or fails after <paramref name="maxSeconds"/>.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var start = Time.CurrentTime;
        while (!condition())
        {
            Assert.True(Time.CurrentTime - start < maxSeconds, $"not within {maxSeconds} s");
            Fixture.State.Host.RunFrame(Step);
        }
        return Time.CurrentTime - start;
    }

    public static Rigidbody[] Bones(CharacterZombificationInfo info) =>
        info.BonesPelvis!.GetComponentsInChildren<Rigidbody>(includeInactive: true);

    public static Vector3 FeetMidpoint(CharacterZombificationInfo info)
    {
        var skeleton = info.CharacterAnimator!.Skeleton!;
        return (skeleton.GetBoneTransform(HumanBone.LeftFoot)!.Position + skeleton.GetBoneTransform(HumanBone.RightFoot)!.Position) * 0.5f;
    }

    public void Dispose() => Fixture.Dispose();
}
