using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Names every bot with a nickname of the bot configuration, without repeats until the pool runs dry; the pool is
/// refilled at every round start. The player's character keeps the name of its template.
/// </summary>
public sealed class SCharactersScoreData : BaseSystem<CharacterScoreInfo>
{
    private readonly List<string> _availableNames = [];
    private CConfig? _config;
    private BotsConfig? _botsConfig;
    private CData? _data;
    private CGame? _game;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _botsConfig = _config.Core.DedicatedConfigs.Bots;
        _data = await App.Common.ResolveAsync<CData>();
        _game = await App.Common.ResolveAsync<CGame>();
        RefreshNamesList();
        LifetimeDisposables.Add(_game.NewRoundStarted.Subscribe(this, static (_, self) => self.RefreshNamesList()));
    }

    protected override void OnInfoRegistered(CharacterScoreInfo info)
    {
        var hub = info.MainCharacterInfo;
        if (!hub.IsAlive() || !hub!.GetCharacterComponent<CharacterBotInfo>().IsAlive())
            return;
        var names = _botsConfig!.Names;
        // The configuration's rules keep the list from being empty; a list emptied since keeps the name as it is.
        if (_availableNames.Count > 0)
            info.Name = _availableNames.GetRandomAndRemove()!;
        else if (names.Count > 0)
            info.Name = names.RandomElement();
    }

    /// <summary>A full copy of the configured names, whatever was left of the last one.</summary>
    public void RefreshNamesList()
    {
        _availableNames.Clear();
        if (_botsConfig is not null)
            _availableNames.AddRange(_botsConfig.Names);
    }
}
