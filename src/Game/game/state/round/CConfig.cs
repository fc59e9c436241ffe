using Engine;
using Quenlark.Common;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Managers;

/// <summary>The configuration, the round parameters and the level's colour scheme.</summary>
public sealed class CConfig : Contract<CConfig>
{
    public CConfig()
    {
        CoreRx = new ReactiveProperty<CoreConfig?>(null);
        CurrentColorScheme = new ReactiveProperty<ColorScheme?>(null);
        CurrentRoundParameters = new ReactiveProperty<RoundParameters?>(null);
        ApplyLevelParameters = new Command<LevelData>();
        ApplyImproves = new Command();
        ApplyRandomColorScheme = new Command();
    }

    [Output] public ReactiveProperty<CoreConfig?> CoreRx { get; }

    public CoreConfig Core => CoreRx.Value ?? throw new InvalidOperationException("The configuration is not published yet.");

    [Output] public ReactiveProperty<ColorScheme?> CurrentColorScheme { get; }

    /// <summary>The one parameters object; its fields change in place.</summary>
    [Output] public ReactiveProperty<RoundParameters?> CurrentRoundParameters { get; }

    [Input] public Command<LevelData> ApplyLevelParameters { get; }

    [Input] public Command ApplyImproves { get; }

    [Input] public Command ApplyRandomColorScheme { get; }

    /// <summary>The figure shown while the player drags a new zombie onto the level.</summary>
    public DragableRagdollInfo? DragableRagdoll;
}
