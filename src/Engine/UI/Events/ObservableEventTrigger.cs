using R3;

namespace Engine.UI;

/// <summary>
/// A component that turns one kind of pointer event of its object into a stream. Subscribers hear each event in
/// subscription order; the stream completes when the object is destroyed.
/// </summary>
public abstract class ObservableEventTrigger : Behaviour
{
    private readonly Subject<PointerEventData> _subject = new();

    /// <summary>The events, delivered synchronously inside the UI dispatch.</summary>
    public Observable<PointerEventData> Events => _subject;

    protected void Raise(PointerEventData eventData) => _subject.OnNext(eventData);

    protected override void OnDestroy()
    {
        _subject.OnCompleted();
        _subject.Dispose();
    }
}
