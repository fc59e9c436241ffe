namespace Engine;

/// <summary>How <see cref="RagdollBuilder"/> weighs and damps a ragdoll. Immutable, so one set serves many figures.</summary>
public sealed record RagdollOptions
{
    public static RagdollOptions Default { get; } = new();

    /// <summary>Kilograms, shared among the bodies in proportion to the usual weights of their bones.</summary>
    public float TotalMass { get; init; } = 20f;

    /// <summary>Air drag of each body: a little, so that a figure flung far still slows.</summary>
    public float Drag { get; init; } = 0.05f;

    /// <summary>Spin drag of each body: a lot, so that a limp figure settles instead of flailing.</summary>
    public float AngularDrag { get; init; } = 1f;

    /// <summary>
    /// Whether the figure's own parts collide with each other. Off by default: limbs overlap at their joints and the
    /// torso pieces touch. Jointed pairs never collide either way.
    /// </summary>
    public bool SelfCollision { get; init; }
}
