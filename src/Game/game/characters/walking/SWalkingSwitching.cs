using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Human bots stroll while they see no danger and run from the frame they notice a living zombie; zombies never
/// walk. The player's character, without a bot part, is left alone.
/// </summary>
public sealed class SWalkingSwitching : BaseSystem<CharacterBotInfo>
{
    protected override void OnInfoRegistered(CharacterBotInfo info)
    {
        var main = info.MainCharacterInfo;
        var movement = main?.GetCharacterComponent<CharacterBaseMovementInfo>();
        if (main is null || movement is null)
            return;
        var seen = main.GetCharacterComponent<CharacterVisionInfo>()?.VisibleCharacters;
        info.LifetimeDisposables.Add(main.IsZombie.Where(static zombie => zombie)
            .Subscribe(movement, static (_, m) => m.IsWalking.Value = false));
        info.LifetimeDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance)
            .Subscribe((main, movement, seen), static (_, s) =>
            {
                if (!s.main.IsAlive() || s.main.IsZombie.Value || !s.movement.IsAlive())
                    return;
                s.movement.IsWalking.Value = !BotBehaviourSequences.AnyLivingZombie(s.seen);
            }));
    }
}
