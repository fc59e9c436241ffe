using System.Reflection;
using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;
using R3;

namespace Game.Tests.Screens;

/// <summary>
/// Stands in for a game window: it takes the contract of the class named in <see cref="ContractOf"/> for its object's
/// name and binds that contract's own Open, Hide and Close to the window, as every game window does when its zone loads;
/// the value an Open carries is kept in <see cref="LastOpenValue"/>.
/// </summary>
internal sealed class StandInWindow : UIBaseX
{
    private Contract? _contract;

    public static Dictionary<string, Type> ContractOf { get; } = [];

    public List<string> Journal { get; } = [];

    public object? LastOpenValue { get; private set; }

    public override Contract GetContract() => _contract ??= Take(ContractOf[GameObject.Name], GameObject);

    protected override void OnZoneLoaded()
    {
        var contract = GetContract();
        LifetimeDisposables.Add(Observe(Member(contract, "Open")).Subscribe(this, static (value, w) =>
        {
            w.LastOpenValue = value;
            w.Journal.Add("Open");
            w.Open();
        }));
        LifetimeDisposables.Add(((Command)Member(contract, "Hide")).Subscribe(this, static (_, w) => w.Hide()));
        LifetimeDisposables.Add(((Command)Member(contract, "Close")).Subscribe(this, static (_, w) =>
        {
            w.Journal.Add("Close");
            w.Close();
        }));
    }

    public static object Member(Contract contract, string name) =>
        contract.GetType().GetProperty(name)!.GetValue(contract)!;

    /// <summary>Executes the contract's Open with a value of the type it carries.</summary>
    public static void ExecuteOpen(Contract contract, object? value)
    {
        var open = Member(contract, "Open");
        var carried = ValueType(open);
        open.GetType().GetMethod("Execute", [carried])!.Invoke(open, [value ?? Activator.CreateInstance(carried)]);
    }

    private static Type ValueType(object command)
    {
        for (var t = command.GetType(); t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Command<>))
                return t.GetGenericArguments()[0];
        }
        throw new InvalidOperationException(command.GetType().Name + " is no command.");
    }

    private static Observable<object?> Observe(object command) =>
        (Observable<object?>)typeof(StandInWindow).GetMethod(nameof(Boxed), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(ValueType(command)).Invoke(null, [command])!;

    private static Observable<object?> Boxed<T>(Command<T> command) => command.Select(static v => (object?)v);

    private static Contract Take(Type contractType, GameObject owner)
    {
        var get = typeof(Contract<>).MakeGenericType(contractType).GetMethod("Get", [typeof(GameObject), typeof(string)])!;
        return (Contract)get.Invoke(null, [owner, string.Empty])!;
    }
}
