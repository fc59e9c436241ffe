using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// The brain of every zombie bot: every frame it chases the closest human it has noticed, detours to a speed-up
/// that is no farther, gives up a crowded chase after a while, runs about when no human is in sight, and leaves the
/// last humans of the level alone when the configuration asks for it.
/// </summary>
public sealed partial class SBotZombieDecisionMaking : BaseSystem<CharacterBotZombieInfo>, ISystemWithUpdate
{
    private const float ChaseTimeLimit = 4f;
    private const int CrowdedChase = 3;

    private CConfig? _config;
    private CGame? _game;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _game = await App.Common.ResolveAsync<CGame>();
    }

    protected override void OnInfoRegistered(CharacterBotZombieInfo info)
    {
        var main = info.MainCharacterInfo;
        var bot = info.GeneralBotInfo;
        if (main is null || bot is null || _config is null || _game is null)
            return;
        var brain = new ZombieBrain(info, bot, main.GetCharacterComponent<CharacterVisionInfo>()?.VisibleCharacters,
            _game, _config.Core.ZombieBotsInStandardDontEatLastXHumans);
        // The chase clock ends with the zombie part, so a bot that turns back or goes away leaves no clock running.
        info.LifetimeDisposables.Add(brain.ClockDisposable);
        BotSubscriptions.Tie(LifetimeDisposables, info,
            Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(brain, static (_, b) => b.Decide()));
    }

    protected override void OnInfoRemoved(CharacterBotZombieInfo info)
    {
        if (info.GeneralBotInfo is not { } bot)
            return;
        bot.BehaviourSequenceDisposable.Clear();
        bot.CurrentBehaviourSequence = BotBehaviourSequence.None;
    }
}
