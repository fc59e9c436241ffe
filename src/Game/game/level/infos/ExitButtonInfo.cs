/*
 * Carries an exit button's state and scene references, and puts it back to not activated when it
 * is enabled.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>An exit button of a level.</summary>
public sealed class ExitButtonInfo : BaseInfo<ExitButtonInfo>
{
    public ReactiveProperty<bool> Activated { get; } = new(false);
    public Command EruptPearls { get; } = new();
    public Collider? Zone;
    public GameObject? NotActivatedObject;
    public GameObject? PointerObject;

    protected override Task OnInfoEnable()
    {
        // Subscribers hear of this only if it was true, since a reactive property skips equal
        // values.
        Activated.Value = false;
        if (NotActivatedObject is { } shown && shown.IsAlive())
            shown.SetActive(true);
        return Task.CompletedTask;
    }
}
