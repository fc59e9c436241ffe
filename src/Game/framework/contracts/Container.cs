using R3;

namespace Quenlark.Common;

/// <summary>
/// Contracts keyed by their exact runtime class, at most one per class. Registration announces the contract inside
/// the call, so parties awaiting <see cref="ResolveAsync{T}"/> resume there and find it already in the map.
/// </summary>
public class Container : IDisposable
{
    private readonly Dictionary<Type, Contract> _contracts = [];
    private readonly Subject<Contract> _newContract = new();

    /// <summary>Registers under the contract's own class; dispose the result to unregister.</summary>
    public IDisposable Register(Contract contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        return Register(contract, contract.GetType());
    }

    internal IDisposable Register(Contract contract, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var composite = new CompositeDisposable();
        composite.Add(RegisterLocal(contract, type));
        return composite;
    }

    internal IDisposable RegisterLocal(Contract contract, Type type)
    {
        if (_contracts.ContainsKey(type) || Holds(contract))
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Current type {0} of contract is exists in container", type.FullName));
        _contracts.Add(type, contract);
        _newContract.OnNext(contract);
        return new Registration(this, type);
    }

    internal void Unregister(Type type) => _contracts.Remove(type);

    /// <summary>The contract registered under exactly <typeparamref name="T"/>, or null.</summary>
    public T? Resolve<T>() where T : Contract =>
        _contracts.TryGetValue(typeof(T), out var contract) ? (T)contract : null;

    /// <summary>
    /// One value, then completion: the contract under exactly <typeparamref name="T"/> when there is one; otherwise the
    /// first contract registered later that is a <typeparamref name="T"/> (derived classes included).
    /// </summary>
    public Observable<T> ResolveAsync<T>() where T : Contract =>
        Observable.Create<T, Container>(this, static (observer, self) =>
        {
            if (self._contracts.TryGetValue(typeof(T), out var present))
            {
                observer.OnNext((T)present);
                observer.OnCompleted();
                return Disposable.Empty;
            }
            return self._newContract.Where(static c => c is T).Select(static c => (T)c).Take(1).Subscribe(observer);
        });

    /// <summary>Never completes: the contract under exactly <typeparamref name="T"/>, then every later one that is a T.</summary>
    public Observable<T> ResolveStream<T>() where T : Contract =>
        Observable.Create<T, Container>(this, static (observer, self) =>
        {
            var later = self._newContract.Where(static c => c is T).Select(static c => (T)c).Subscribe(observer.OnNext);
            if (self._contracts.TryGetValue(typeof(T), out var present))
                observer.OnNext((T)present);
            return later;
        });

    public virtual void Dispose()
    {
        _contracts.Clear();
        GC.SuppressFinalize(this);
    }

    private bool Holds(Contract contract)
    {
        foreach (var value in _contracts.Values)
        {
            if (ReferenceEquals(value, contract))
                return true;
        }
        return false;
    }

    // Unregisters once; disposing again does nothing.
    private sealed class Registration(Container container, Type type) : IDisposable
    {
        private Container? _container = container;

        public void Dispose()
        {
            var owner = _container;
            _container = null;
            owner?.Unregister(type);
        }
    }
}
