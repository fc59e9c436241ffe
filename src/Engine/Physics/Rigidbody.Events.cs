/*
 * Gives a body its trigger and collision streams, held in one PhysicsNoticeStreams that the first
 * request for an observable creates. PhysicsNotices raises them after the behaviours have been
 * called.
 */
using R3;

namespace Engine;

public sealed partial class Rigidbody
{
    [NonSerialized] private PhysicsNoticeStreams? _streams;

    private PhysicsNoticeStreams Streams => _streams ??= new PhysicsNoticeStreams(this);

    /// <summary>Trigger entries of any collider riding this body; the value is the other collider.</summary>
    public Observable<Collider> OnTriggerEnterAsObservable() => Streams.TriggerEnter;

    public Observable<Collider> OnTriggerExitAsObservable() => Streams.TriggerExit;

    public Observable<Collision> OnCollisionEnterAsObservable() => Streams.CollisionEnter;

    public Observable<Collision> OnCollisionExitAsObservable() => Streams.CollisionExit;

    /// <summary>
    /// Goes through the field, not the property, so a notice for a body nobody observes allocates
    /// nothing.
    /// </summary>
    internal void RaiseTrigger(Collider other, bool enter) => _streams?.RaiseTrigger(other, enter);

    internal void RaiseCollision(Collision collision, bool enter) => _streams?.RaiseCollision(collision, enter);

    private void CompleteStreams() => _streams?.Complete();
}
