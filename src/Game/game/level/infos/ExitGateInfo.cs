/*
 * Carries an exit gate's state and scene references, and closes the gate when it is enabled: the
 * flag, the two parts and the animator are reset together so that they agree.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>An exit gate of a level.</summary>
public sealed class ExitGateInfo : BaseInfo<ExitGateInfo>
{
    public ReactiveProperty<bool> Opened { get; } = new(false);
    public Collider? Zone;
    public GameObject? OpenedPart;
    public GameObject? ClosedPart;
    public Transform? TeleportPoint;
    public MeshRenderer? MaterialHolder;
    [NonSerialized] public Animator? GatesAnimator;
    public GameObject? PointerObject;

    protected override void OnCreate() => GatesAnimator = GetComponent<Animator>();

    protected override Task OnInfoEnable()
    {
        Opened.Value = false;
        if (OpenedPart is { } opened && opened.IsAlive())
            opened.SetActive(false);
        if (ClosedPart is { } closed && closed.IsAlive())
            closed.SetActive(true);
        // Without an Animator on the gate's own object, OnCreate leaves the field null and the
        // reset only swaps the parts.
        if (GatesAnimator is { } animator && animator.IsAlive())
            animator.Play("Idle");
        return Task.CompletedTask;
    }
}
