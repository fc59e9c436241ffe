using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>The skin a character wears; the skin change fills it and the view and zombification parts follow it.</summary>
public sealed class CharacterSkinInfo : BaseInfo<CharacterSkinInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    /// <summary>The hub's <see cref="CharacterMainInfo.SetSkin"/>, from the first enable on.</summary>
    public Command<SkinsConfig.Types>? ApplySkin { get; private set; }

    /// <summary>The hub's <see cref="CharacterMainInfo.SetRandomHumanSkin"/>, from the first enable on.</summary>
    public Command? ApplyRandomHumanSkin { get; private set; }

    /// <summary>The hub's <see cref="CharacterMainInfo.SetRandomZombieSkin"/>, from the first enable on.</summary>
    public Command? ApplyRandomZombieSkin { get; private set; }

    public ReactiveProperty<SkinsConfig.Types> CurrentSkin { get; } = new(default);

    /// <summary>Set once the skin change has put the first skin on.</summary>
    public ReactiveProperty<bool> SkinInitialized { get; } = new(false);

    public ReactiveProperty<SkinData?> CurrentSkinData { get; } = new(null);

    /// <summary>The skin instance.</summary>
    public ReactiveProperty<GameObject?> SkinObject { get; } = new(null);

    public ReactiveProperty<float> DefaultSkinScale { get; } = new(0f);

    public GameObject? FogRevealer;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    // A character that carries a skin always carries a hub; without one the commands stay unset.
    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = GetComponent<CharacterMainInfo>();
        if (_mainCharacterInfo is { } hub)
        {
            ApplySkin = hub.SetSkin;
            ApplyRandomHumanSkin = hub.SetRandomHumanSkin;
            ApplyRandomZombieSkin = hub.SetRandomZombieSkin;
        }
        return Task.CompletedTask;
    }
}
