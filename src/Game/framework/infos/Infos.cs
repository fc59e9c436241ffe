using Engine;
using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>
/// The info registry: per info class, the live infos in the order they became ready, with an announcement of every
/// addition and removal made synchronously inside the call. The lists are the registry's own, never copies.
/// </summary>
public class Infos : Singleton<Infos>
{
    private readonly Dictionary<Type, System.Collections.ICollection> _infos = [];
    private bool _logDebug;

    protected Infos()
    {
    }

    /// <summary>(info class, info) after every addition, in subscription order.</summary>
    public Command<(Type Type, BaseInfoCore Info)> NewInfoAdded { get; } = new();

    /// <summary>(info class, info) after every removal, in subscription order.</summary>
    public Command<(Type Type, BaseInfoCore Info)> InfoRemoved { get; } = new();

    /// <summary>Writes every addition and removal to the information log.</summary>
    internal bool LogDebug
    {
        get => _logDebug;
        set => _logDebug = value;
    }

    public void AddInfo<T>(T newInfo, out LinkedListNode<T> node) where T : BaseInfoCore
    {
        ArgumentNullException.ThrowIfNull(newInfo);
        node = GetInfosOfType<T>().AddLast(newInfo);
        NewInfoAdded.Execute((typeof(T), newInfo));
        if (_logDebug)
            Log.Info("[Infos]:\t" + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Added info of type #{0}#", typeof(T).FullName));
    }

    public void RemoveInfo<T>(T info, LinkedListNode<T> node) where T : BaseInfoCore
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!_infos.TryGetValue(typeof(T), out var list))
            return;
        ((LinkedList<T>)list).Remove(node);
        InfoRemoved.Execute((typeof(T), info));
        if (_logDebug)
            Log.Info("[Infos]:\t" + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Removed info of type #{0}#", typeof(T).FullName));
    }

    /// <summary>The live list of <typeparamref name="T"/>, created empty on first use.</summary>
    public LinkedList<T> GetInfosOfType<T>() where T : BaseInfoCore
    {
        if (_infos.TryGetValue(typeof(T), out var list))
            return (LinkedList<T>)list;
        var created = new LinkedList<T>();
        _infos.Add(typeof(T), created);
        return created;
    }

    /// <summary>The live list of an info class (a <c>LinkedList</c> of that class), created empty on first use.</summary>
    public System.Collections.ICollection GetInfosOfType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_infos.TryGetValue(type, out var list))
            return list;
        if (!typeof(BaseInfoCore).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} is not an info class.", nameof(type));
        var created = (System.Collections.ICollection)Activator.CreateInstance(typeof(LinkedList<>).MakeGenericType(type))!;
        _infos.Add(type, created);
        return created;
    }
}
