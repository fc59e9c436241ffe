using Engine;
using Torvane.Utils;

namespace Torvane.Gui.Data;

/// <summary>
/// An editor-made reference to an argument-less action: a receiver (the component when set, else the target) and the
/// name of an action the receiver registered (<see cref="INamedActions"/>). A target object offers the actions of its
/// components.
/// </summary>
[Serializable]
public sealed class ActionEntry
{
    [SerializeField] internal EngineObject? _target;
    [SerializeField] internal string _method = string.Empty;
    [SerializeField] internal string[] _candidates = [];
    [SerializeField] internal EngineObject? _component;

    [NonSerialized] private Action? _action;

    public ActionEntry()
    {
    }

    public ActionEntry(EngineObject? target, string method, EngineObject? component = null)
    {
        _target = target;
        _method = method;
        _component = component;
    }

    public Action? Action => _action;

    /// <summary>Binds the named action, or logs why it cannot and leaves the entry unbound.</summary>
    public void Bind()
    {
        _action = null;
        var receiver = _component.IsAlive() ? _component : _target.IsAlive() ? _target : null;
        if (receiver is null)
        {
            TorvaneLog.LogError(string.Format("[ActionEntry]: No receiver for action \"{0}\"", _method));
            return;
        }
        if (Find(receiver, _method) is { } action)
        {
            _action = action;
            return;
        }
        TorvaneLog.LogError(string.Format("[ActionEntry]: {0} has no action \"{1}\"", receiver.Name, _method));
    }

    private static Action? Find(EngineObject receiver, string name)
    {
        if (receiver is INamedActions named)
            return named.TryGetAction(name, out var action) ? action : null;
        if (receiver is not GameObject go)
            return null;
        foreach (var candidate in go.GetComponents<INamedActions>())
        {
            if (candidate.TryGetAction(name, out var action))
                return action;
        }
        return null;
    }
}
