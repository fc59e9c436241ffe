using Velkit.Core.ECS;

namespace Game.Tests.EntityCore;

public class Position : EntityComponent<Position>
{
    public List<string> Trace { get; } = [];

    protected override void OnComponentCreation() => Trace.Add("create");

    protected override void OnComponentEnable() => Trace.Add("enable");

    protected override void OnComponentDisable() => Trace.Add("disable");
}

/// <summary>Derived from <see cref="Position"/>, so it is never found under Position's class.</summary>
public sealed class SpecialPosition : Position;

public sealed class Velocity : EntityComponent<Velocity>;

public sealed class Health : EntityComponent<Health>;

/// <summary>Declares engine callbacks itself: reported when constructed, and it still works as a component.</summary>
public sealed class HookDeclaringComponent : EntityComponent<HookDeclaringComponent>
{
    public int Enables { get; private set; }

    protected override void OnComponentEnable() => Enables++;

#pragma warning disable CA1822
    private new void OnEnable() { }

    public new void Update() { }
#pragma warning restore CA1822
}
