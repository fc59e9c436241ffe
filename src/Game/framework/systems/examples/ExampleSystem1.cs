/*
 * Logs the number of live ExampleInfo1 every frame, adding no enable delay itself.
 */
using Engine;

namespace Quenlark.Common.InfoSystems.Example;

public sealed class ExampleSystem1 : BaseSystem<ExampleInfo1>, ISystemWithUpdate
{
    protected override void OnUpdate(LinkedList<ExampleInfo1> infos0) =>
        Log.InfoFormat("\t [EMIS1] -> info1count={0};", infos0.Count);
}
