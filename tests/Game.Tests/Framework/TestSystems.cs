using Quenlark.Common.InfoSystems;
using R3;

namespace Game.Tests.Framework;

/// <summary>A system of two info classes that writes what it hears to a trace; its enable hook can be held.</summary>
internal class TracingSystem : BaseSystem<GatedInfo, OtherInfo>
{
    public List<string> Trace { get; } = [];

    /// <summary>Handed out once per enable; null completes at once.</summary>
    public Queue<Task> Gates { get; } = new();

    public Action<GatedInfo>? OnGated { get; set; }

    public Action<OtherInfo>? OnOther { get; set; }

    public Action? OnDisabling { get; set; }

    protected override Task OnSystemEnable()
    {
        Trace.Add("enable");
        return Gates.Count > 0 ? Gates.Dequeue() : Task.CompletedTask;
    }

    protected override void OnSystemDisable()
    {
        Trace.Add("disable");
        OnDisabling?.Invoke();
    }

    protected override void OnInfoRegistered(GatedInfo info)
    {
        Trace.Add($"+{info.Name}");
        OnGated?.Invoke(info);
    }

    protected override void OnInfoRegistered(OtherInfo info)
    {
        Trace.Add($"+{info.Name}");
        OnOther?.Invoke(info);
    }

    protected override void OnInfoRemoved(GatedInfo info) => Trace.Add($"-{info.Name}");

    protected override void OnInfoRemoved(OtherInfo info) => Trace.Add($"-{info.Name}");

    protected override void OnUpdate(LinkedList<GatedInfo> infos0, LinkedList<OtherInfo> infos1) =>
        Trace.Add($"update {infos0.Count} {infos1.Count}");

    protected override void OnFixedUpdate(LinkedList<GatedInfo> infos0, LinkedList<OtherInfo> infos1) =>
        Trace.Add($"fixed {infos0.Count} {infos1.Count}");
}

internal sealed class UpdatingSystem : TracingSystem, ISystemWithUpdate
{
}

internal sealed class FixedSystem : TracingSystem, ISystemWithFixedUpdate
{
}

internal sealed class BothSystem : TracingSystem, ISystemWithUpdate, ISystemWithFixedUpdate
{
}

/// <summary>A system of no info class.</summary>
internal sealed class PlainSystem : BaseSystem, ISystemWithUpdate
{
    public int Updates { get; private set; }

    protected override void OnUpdate() => Updates++;
}

/// <summary>A system of one info class that does nothing with its infos.</summary>
internal sealed class GatedOnlySystem : BaseSystem<GatedInfo>
{
}

internal sealed class MisbehavingSystem : BaseSystem<GatedInfo>
{
    public new void FixedUpdate()
    {
    }
}
