using R3;

namespace Engine;

public abstract partial class Collider
{
    [NonSerialized] private PhysicsNoticeStreams? _streams;

    private PhysicsNoticeStreams Streams => _streams ??= new PhysicsNoticeStreams(this);

    /// <summary>
    /// Overlaps that began at a physics step, for this collider as the trigger or as the collider entering one; the
    /// value is the other collider. Subscribers are called in subscription order.
    /// </summary>
    public Observable<Collider> OnTriggerEnterAsObservable() => Streams.TriggerEnter;

    public Observable<Collider> OnTriggerExitAsObservable() => Streams.TriggerExit;

    public Observable<Collision> OnCollisionEnterAsObservable() => Streams.CollisionEnter;

    public Observable<Collision> OnCollisionExitAsObservable() => Streams.CollisionExit;

    internal void RaiseTrigger(Collider other, bool enter) => _streams?.RaiseTrigger(other, enter);

    internal void RaiseCollision(Collision collision, bool enter) => _streams?.RaiseCollision(collision, enter);

    private void CompleteStreams() => _streams?.Complete();
}
