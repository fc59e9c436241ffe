using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>Every round starts with every character's score and frags at zero.</summary>
public sealed class SCharactersScore : BaseSystem<CharacterScoreInfo>
{
    private CGame? _game;
    private CConfig? _config;

    protected override async Task OnSystemEnable()
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _config = await App.Common.ResolveAsync<CConfig>();
        LifetimeDisposables.Add(_game.NewRoundStarted.Subscribe(this, static (_, self) => self.ResetScores()));
    }

    // Only the characters registered now: those made later keep what they were made with.
    private void ResetScores()
    {
        foreach (var info in Info0List)
        {
            info.CurrentScore.Value = 0f;
            info.FragCount.Value = 0;
        }
    }
}
