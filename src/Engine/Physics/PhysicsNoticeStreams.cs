using R3;

namespace Engine;

/// <summary>
/// The trigger and collision notice streams of one collider or body, made on first subscription. A failing
/// subscriber is logged with the owner; a destroyed owner's streams complete, so subscriptions to them end.
/// </summary>
internal sealed class PhysicsNoticeStreams(EngineObject owner)
{
    private Subject<Collider>? _triggerEnter;
    private Subject<Collider>? _triggerExit;
    private Subject<Collision>? _collisionEnter;
    private Subject<Collision>? _collisionExit;

    public Observable<Collider> TriggerEnter => _triggerEnter ??= new Subject<Collider>();
    public Observable<Collider> TriggerExit => _triggerExit ??= new Subject<Collider>();
    public Observable<Collision> CollisionEnter => _collisionEnter ??= new Subject<Collision>();
    public Observable<Collision> CollisionExit => _collisionExit ??= new Subject<Collision>();

    public void RaiseTrigger(Collider other, bool enter) => Raise(enter ? _triggerEnter : _triggerExit, other);

    public void RaiseCollision(Collision collision, bool enter) => Raise(enter ? _collisionEnter : _collisionExit, collision);

    public void Complete()
    {
        Complete(ref _triggerEnter);
        Complete(ref _triggerExit);
        Complete(ref _collisionEnter);
        Complete(ref _collisionExit);
    }

    private void Raise<T>(Subject<T>? subject, T value)
    {
        if (subject is null)
            return;
        try
        {
            subject.OnNext(value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, owner);
        }
    }

    private static void Complete<T>(ref Subject<T>? subject)
    {
        if (subject is null)
            return;
        subject.OnCompleted();
        subject.Dispose();
        subject = null;
    }
}
