namespace Engine;

/// <summary>
/// A way out of a state (or out of any state). It fires when all its conditions hold and, with an exit time,
/// once the source has played that far (normalised; a looping source passes it again in every loop).
/// A transition with neither conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    // The conditions with their parameters found, for the controller (and its version) they were found in.
    private ResolvedCondition[] _resolved = [];
    private AnimatorController? _resolvedFor;
    private int _resolvedVersion = -1;

    internal AnimatorStateTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal int ConditionCount => _conditions.Count;
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source at which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds (0 switches at once).</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may restart its destination while that state plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>A bool parameter equals <paramref name="value"/>.</summary>
    public AnimatorStateTransition When(string parameter, bool value) =>
        When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>A trigger is set (and is consumed when this fires).</summary>
    public AnimatorStateTransition OnTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);

    public AnimatorStateTransition WithExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Duration = seconds;
        return this;
    }

    public AnimatorStateTransition WithOffset(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }

    /// <summary>
    /// The conditions with their parameter indices in <paramref name="controller"/>, found again only when the
    /// controller, its parameters or these conditions changed: the checks run for every animator every frame.
    /// </summary>
    internal ReadOnlySpan<ResolvedCondition> Resolve(AnimatorController controller)
    {
        if (ReferenceEquals(_resolvedFor, controller) && _resolvedVersion == controller.Version
            && _resolved.Length == _conditions.Count)
            return _resolved;
        var resolved = new ResolvedCondition[_conditions.Count];
        for (var i = 0; i < resolved.Length; i++)
        {
            var condition = _conditions[i];
            var index = controller.IndexOfParameter(condition.ParameterHash);
            var trigger = index >= 0 && controller.Parameters[index].Type == AnimatorControllerParameterType.Trigger;
            resolved[i] = new ResolvedCondition(index, condition.Mode, condition.Threshold, trigger);
        }
        _resolved = resolved;
        _resolvedFor = controller;
        _resolvedVersion = controller.Version;
        return resolved;
    }

    public override string ToString() => $"-> {Destination.Name}";
}
