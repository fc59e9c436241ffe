using Engine;

namespace Torvane.Zombies.Research;

/// <summary>
/// A navigation test: the agent heads for the target every frame and its desired velocity is logged. The path's
/// debug rays show only in an editor, so the game draws nothing for them.
/// </summary>
public sealed class SampleAgentScript : Behaviour
{
    [SerializeField] internal Transform? _target;
    private NavMeshAgent? _agent;

    protected override void Start() => _agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (_agent is not { } agent || !agent.IsAlive() || _target is not { } target || !target.IsAlive())
            return;
        agent.SetDestination(target.Position);
        Log.Info(agent.DesiredVelocity);
    }
}
