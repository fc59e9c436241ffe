using Quenlark.Common.InfoSystems;

namespace Game.Tests.Framework;

/// <summary>An info whose enable hook waits for the gate the test hands it (none: completes at once).</summary>
internal sealed class GatedInfo : BaseInfo<GatedInfo>
{
    public Func<Task>? Gate { get; set; }

    public int Created { get; private set; }

    protected override void OnCreate() => Created++;

    protected override Task OnInfoEnable() => Gate?.Invoke() ?? Task.CompletedTask;
}

internal sealed class OtherInfo : BaseInfo<OtherInfo>
{
    public Func<Task>? Gate { get; set; }

    protected override Task OnInfoEnable() => Gate?.Invoke() ?? Task.CompletedTask;
}

/// <summary>Declares two engine callbacks itself, which the sealed base only lets it hide.</summary>
internal sealed class MisbehavingInfo : BaseInfo<MisbehavingInfo>
{
    public int Ticks { get; private set; }

    public new void Update() => Ticks++;

    private new void OnEnable() => Ticks++;
}
