using System.Numerics;
using Engine;
using Game.Tests.Characters;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Game.Tests.Level;

/// <summary>
/// A small level for the player-only objects: the game state over the shipped configuration, the pool "fxs", and
/// characters made part by part on the characters' layer: the player's (no bot part) and bots. Bodies float (no
/// gravity) and are moved by their transforms; frames are 0.1 s.
/// </summary>
internal sealed class PlayerLevel : IDisposable
{
    public static readonly Vector3 Away = new(30f, 0f, 30f);

    public PlayerLevel(Action<CoreConfig>? configure = null)
    {
        Fixture = new CharacterFixture(configure);
        var pools = new GameObject("Pools");
        Behaviour.DontDestroyOnLoad(pools);
        pools.AddComponent<PoolManager>().CreatePool("fxs").AddTemplate(Resources.Load(BarrelTemplates.ExplosionFxPath)!, 1);
    }

    public CharacterFixture Fixture { get; }
    public string[] Errors => Fixture.Errors;
    public ObjectPool Fxs => Pools.Get("fxs");

    public void Frames(int count) => Fixture.State.Host.RunFrames(count);

    /// <summary>A character standing at <paramref name="at"/>; a bot carries a bot part, the player none.</summary>
    public static CharacterMainInfo Character(string name, Vector3 at, bool player, bool detachedPelvis = false)
    {
        var parts = new List<Type> { typeof(CharacterZombificationInfo), typeof(CharacterViewInfo) };
        if (!player)
            parts.Add(typeof(CharacterBotInfo));
        var go = CharacterFixture.Character(name, [.. parts]);
        go.Layer = LayerMask.NameToLayer(GameLayers.Characters);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        go.SetActive(true);

        // A two-bone ragdoll stand-in: the pelvis and a spine under it, each a floating body.
        var pelvis = Bone(name + " pelvis", detachedPelvis ? null : go.Transform, at + new Vector3(0f, 1f, 0f));
        Bone(name + " spine", pelvis.Transform, at + new Vector3(0f, 1.5f, 0f));
        go.GetComponent<CharacterZombificationInfo>()!.BonesPelvis = pelvis;
        var main = go.GetComponent<CharacterMainInfo>()!;
        Assert.Equal(player, main.IsPlayer);
        return main;
    }

    public static GameObject Bone(string name, Transform? parent, Vector3 at)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent, false);
        bone.Transform.Position = at;
        var body = bone.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = false;
        return bone;
    }

    public void Dispose() => Fixture.Dispose();
}
