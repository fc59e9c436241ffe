/*
 * Exercises the five-class base by logging the size of all five lists every frame. Registrations
 * are logged for ExampleInfo3 and ExampleInfo5 only, the overload being picked by parameter type.
 */
using Engine;

namespace Quenlark.Common.InfoSystems.Example;

public sealed class ExampleSystem2 : BaseSystem<ExampleInfo1, ExampleInfo2, ExampleInfo3, ExampleInfo4, ExampleInfo5>, ISystemWithUpdate
{
    protected override void OnInfoRegistered(ExampleInfo3 info) =>
        Log.InfoFormat("[ExampleSystem2]: new info3 registered. ({0}) value={1}", info.GameObject.Name, info.Value);

    protected override void OnInfoRegistered(ExampleInfo5 info) =>
        Log.InfoFormat("[ExampleSystem2]: new info5 registered. ({0}) value={1}", info.GameObject.Name, info.Value);

    /// <summary>
    /// List order follows the type arguments; the labels start at 1, so infos0 is printed as
    /// info1count.
    /// </summary>
    protected override void OnUpdate(LinkedList<ExampleInfo1> infos0, LinkedList<ExampleInfo2> infos1, LinkedList<ExampleInfo3> infos2,
        LinkedList<ExampleInfo4> infos3, LinkedList<ExampleInfo5> infos4) =>
        Log.InfoFormat("\t [EMIS] -> info1count={0}; info2count={1}; info3count={2}; info4count={3}; info5count={4};",
            infos0.Count, infos1.Count, infos2.Count, infos3.Count, infos4.Count);
}
