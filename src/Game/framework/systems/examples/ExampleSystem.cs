/*
 * Logs each stage of a two-class system's life, so that the order of events can be read from the
 * output. The delayed enable comes first, then registrations, then the update and fixed-update
 * counts that the two marker interfaces ask for. Removals and the final disable are logged as they
 * happen.
 */
using Engine;

namespace Quenlark.Common.InfoSystems.Example;

/// <summary>Initialized 3 seconds after its enable; then hears, in order, of the infos it met meanwhile.</summary>
public sealed class ExampleSystem : BaseSystem<ExampleInfo1, ExampleInfo2>, ISystemWithUpdate, ISystemWithFixedUpdate
{
    protected override async Task OnSystemEnable()
    {
        Log.Info("[ExampleSystem]: ExampleSystem started enabling.");
        // Longer than the 2 seconds ExampleInfo1 waits: if both are enabled together, the info
        // joins at 2 s but is reported here only after 3 s.
        await Await.Seconds(3);
        Log.Info("[ExampleSystem]: ExampleSystem is enabled.");
    }

    protected override void OnSystemDisable() => Log.Info("[ExampleSystem]: ExampleSystem disabled.");

    protected override void OnInfoRegistered(ExampleInfo1 info) =>
        Log.InfoFormat("[ExampleSystem]: new info1 with IntProperty={0} registered. ({1})", info.IntProperty, info.GameObject.Name);

    protected override void OnInfoRegistered(ExampleInfo2 info) =>
        Log.InfoFormat("[ExampleSystem]: new info2 with FloatProperty={0} registered.", info.FloatProperty);

    protected override void OnInfoRemoved(ExampleInfo1 info) =>
        Log.InfoFormat("[ExampleSystem]: info1 with IntProperty={0} was removed.", info.IntProperty);

    protected override void OnInfoRemoved(ExampleInfo2 info) =>
        Log.InfoFormat("[ExampleSystem]: info2 with FloatProperty={0} was removed.", info.FloatProperty);

    /// <summary>
    /// The text counts classes from 1 and the parameters from 0, so "infos1" is infos0.Count. Two
    /// ExampleInfo1 and no ExampleInfo2 print "2 of infos1 and 0 of infos2".
    /// </summary>
    protected override void OnUpdate(LinkedList<ExampleInfo1> infos0, LinkedList<ExampleInfo2> infos1) =>
        Log.InfoFormat("[ExampleSystem]: on update actions on {0} of infos1 and {1} of infos2.", infos0.Count, infos1.Count);

    protected override void OnFixedUpdate(LinkedList<ExampleInfo1> infos0, LinkedList<ExampleInfo2> infos1) =>
        Log.InfoFormat("[ExampleSystem]: on fixed update actions on {0} of infos1 and {1} of infos2.", infos0.Count, infos1.Count);
}
