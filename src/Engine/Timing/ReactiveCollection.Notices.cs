/*
 * Keeps one subject per kind of change, null until its Observe method is first called, so the
 * mutating methods can raise notices through null-conditional calls that build no event when
 * nobody has asked for that stream.
 */
using R3;

namespace Engine;

/// <summary>The change streams; each subject is made on first subscription.</summary>
public sealed partial class ReactiveCollection<T>
{
    private Subject<CollectionAddEvent<T>>? _add;
    private Subject<CollectionRemoveEvent<T>>? _remove;
    private Subject<CollectionReplaceEvent<T>>? _replace;
    private Subject<CollectionMoveEvent<T>>? _move;
    private Subject<Unit>? _reset;
    /// <summary>
    /// Pushed only by insertions, removals and a Clear that removed something; replacing or moving
    /// an item leaves the count as it was.
    /// </summary>
    private Subject<int>? _count;

    public Observable<CollectionAddEvent<T>> ObserveAdd() => _add ??= new();

    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => _remove ??= new();

    public Observable<CollectionReplaceEvent<T>> ObserveReplace() => _replace ??= new();

    public Observable<CollectionMoveEvent<T>> ObserveMove() => _move ??= new();

    public Observable<Unit> ObserveReset() => _reset ??= new();

    /// <summary>The new count after each change; nothing on subscription.</summary>
    public Observable<int> ObserveCountChanged() => _count ??= new();

    /// <summary>Completes every stream.</summary>
    public void Dispose()
    {
        // Passing true completes the subscribers before the subject is released; the list's items
        // stay untouched.
        _add?.Dispose(true);
        _remove?.Dispose(true);
        _replace?.Dispose(true);
        _move?.Dispose(true);
        _reset?.Dispose(true);
        _count?.Dispose(true);
    }
}
