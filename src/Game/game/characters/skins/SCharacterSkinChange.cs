using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Owns every character's body: the default human skin at registration, the three skin commands, the character's
/// own effects carried over to each new body, and the player's see-through layer.
/// </summary>
public sealed class SCharacterSkinChange : BaseSystem<CharacterSkinInfo>
{
    private CConfig? _config;
    private SkinsConfig? _skinsConfig;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _skinsConfig = _config.Core.DedicatedConfigs.Skins;
    }

    protected override void OnInfoRegistered(CharacterSkinInfo info)
    {
        if (!info.SkinInitialized.Value)
        {
            ApplySkin(info, SkinsConfig.Types.Human0);
            info.SkinInitialized.Value = true;
        }
        Bind(info, info.ApplySkin?.Subscribe((this, info), static (type, s) => s.Item1.ApplySkin(s.info, type)));
        Bind(info, info.ApplyRandomHumanSkin?.Subscribe((this, info), static (_, s) =>
            s.Item1.ApplySkin(s.info, (SkinsConfig.Types)Rng.Range((int)SkinsConfig.Types.Human0, (int)SkinsConfig.Types.Human8))));
        Bind(info, info.ApplyRandomZombieSkin?.Subscribe((this, info), static (_, s) =>
            s.Item1.ApplySkin(s.info, (SkinsConfig.Types)Rng.Range((int)SkinsConfig.Types.Zombie0, (int)SkinsConfig.Types.Zombie8))));
    }

    private void Bind(CharacterSkinInfo info, IDisposable? subscription)
    {
        if (subscription is null)
            return;
        LevelBindings.Bind(LifetimeDisposables, info, subscription);
    }

    /// <summary>Puts a fresh body of the type on the character, keeping the old body's facing.</summary>
    internal void ApplySkin(CharacterSkinInfo info, SkinsConfig.Types type)
    {
        // A type without a template leaves the character in the body it wears rather than in none.
        var template = _skinsConfig is { } skins && skins.Prefabs.TryGetValue(type, out var path) ? Resources.Load(path) : null;
        if (template is null)
        {
            Log.Error($"No skin template for {type}.");
            return;
        }
        var own = info.Transform;
        var footsteps = info.MainCharacterInfo?.GetCharacterComponent<CharacterFootstepsInfo>()?.FootstepsFx;
        Carry(info.FogRevealer, own);
        Carry(footsteps?.GameObject, own);

        var rotation = System.Numerics.Quaternion.Identity;
        if (info.SkinObject.Value is { } old && old.IsAlive())
        {
            rotation = old.Transform.LocalRotation;
            Destroy(old);
        }
        info.CurrentSkin.Value = type;

        var body = Instantiate(template, own, false);
        info.SkinObject.Value = body;
        body.Transform.LocalRotation = rotation;
        info.DefaultSkinScale.Value = body.Transform.LocalScale.X;
        var data = body.GetComponent<SkinData>();
        info.CurrentSkinData.Value = data;
        Carry(info.FogRevealer, body.Transform);
        Carry(footsteps?.GameObject, body.Transform);

        if (info.MainCharacterInfo?.GetCharacterComponent<CharacterBotInfo>() is { } bot && bot.IsAlive())
            return;
        if (_config?.Core.SeeThroughMaterial is { } seeThrough && data?.MaterialsHolder is { } holder)
            AddSeeThrough(holder, data.PartsRoot, seeThrough);
    }

    private static void Carry(GameObject? carried, Transform parent)
    {
        if (carried.IsAlive())
            carried!.Transform.SetParent(parent, true);
    }

    /// <summary>The see-through layer on the body and on its rigid parts that already draw in layers.</summary>
    private static void AddSeeThrough(SegmentedBodyRenderer holder, Transform? above, Material seeThrough)
    {
        holder.SharedMaterials = [.. holder.SharedMaterials, seeThrough];
        if (above is null)
            return;
        for (var i = 0; i < above.ChildCount; i++)
        {
            if (above.GetChild(i).GetComponent<MeshRenderer>() is { } mesh && mesh.SharedMaterials.Length >= 2)
                mesh.SharedMaterials = [.. mesh.SharedMaterials, seeThrough];
        }
    }
}
