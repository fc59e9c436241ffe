using R3;

namespace Engine;

public abstract partial class Collider
{
    private Subject<Collider>? _triggerEnter;
    private Subject<Collider>? _triggerExit;
    private Subject<Collision>? _collisionEnter;
    private Subject<Collision>? _collisionExit;

    /// <summary>
    /// Overlaps that began at a physics step, for this collider as the trigger or as the collider entering one; the
    /// value is the other collider. Subscribers are called in subscription order.
    /// </summary>
    public Observable<Collider> OnTriggerEnterAsObservable() => _triggerEnter ??= new Subject<Collider>();

    public Observable<Collider> OnTriggerExitAsObservable() => _triggerExit ??= new Subject<Collider>();

    public Observable<Collision> OnCollisionEnterAsObservable() => _collisionEnter ??= new Subject<Collision>();

    public Observable<Collision> OnCollisionExitAsObservable() => _collisionExit ??= new Subject<Collision>();

    internal void RaiseTrigger(Collider other, bool enter) => PhysicsStreams.Raise(enter ? _triggerEnter : _triggerExit, other, this);

    internal void RaiseCollision(Collision collision, bool enter) =>
        PhysicsStreams.Raise(enter ? _collisionEnter : _collisionExit, collision, this);

    private void CompleteStreams()
    {
        PhysicsStreams.Complete(ref _triggerEnter);
        PhysicsStreams.Complete(ref _triggerExit);
        PhysicsStreams.Complete(ref _collisionEnter);
        PhysicsStreams.Complete(ref _collisionExit);
    }
}
