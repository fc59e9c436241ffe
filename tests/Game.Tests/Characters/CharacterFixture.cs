using Engine;
using Game.Tests.State;
using Quenlark.Common.Extensions;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Game.Tests.Characters;

/// <summary>
/// The game-state managers over the shipped configuration, a round contract that the test starts rounds through
/// (as the round manager does), and small character objects built part by part.
/// </summary>
public sealed class CharacterFixture : IDisposable
{
    private readonly GameObject _round;

    public CharacterFixture(Action<CoreConfig>? configure = null, int seed = 7)
    {
        State = new StateFixture(configure: configure, seedRng: seed);
        _round = new GameObject("Round");
        Game = _round.Get<CGame>("");
        App.Common.Register(Game);
    }

    internal StateFixture State { get; }

    public CGame Game { get; }

    public CConfig Config => State.Config;

    public string[] Errors => State.Errors;

    /// <summary>An inactive character with its hub and the given parts, in that order; activate it to enable them.</summary>
    public static GameObject Character(string name, params Type[] parts)
    {
        var character = new GameObject(name);
        character.SetActive(false);
        character.AddComponent<CharacterMainInfo>();
        foreach (var part in parts)
            character.AddComponent(part);
        return character;
    }

    /// <summary>A skin instance with its data, its animator and a pelvis under a bones root.</summary>
    public static SkinData Skin(string name)
    {
        var skin = new GameObject(name);
        var data = skin.AddComponent<SkinData>();
        data.SkinAnimator = skin.AddComponent<Animator>();
        var bones = new GameObject(name + " bones");
        bones.Transform.SetParent(skin.Transform, false);
        data.BonesPelvis = new GameObject(name + " pelvis");
        data.BonesPelvis.Transform.SetParent(bones.Transform, false);
        data.MaterialsHolder = skin.AddComponent<SegmentedBodyRenderer>();
        return data;
    }

    /// <summary>Publishes a skin on the skin part as the skin change does: data and object first, then the flag.</summary>
    public static void Wear(GameObject character, SkinData skin)
    {
        var part = character.GetComponent<CharacterSkinInfo>()!;
        part.SkinObject.Value = skin.GameObject;
        part.CurrentSkinData.Value = skin;
        part.SkinInitialized.Value = true;
    }

    public void Dispose() => State.Dispose();
}
