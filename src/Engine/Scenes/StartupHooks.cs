/*
 * Collects hooks in one list, either through Register or by scanning assemblies for methods marked
 * with StartupHookAttribute, and runs those of a given phase on request. Scan must come before Run
 * for the phase, because Run works on the entries present when it starts. A position in the list
 * doubles as the registration order that settles ties.
 */
using System.Reflection;

namespace Engine;

/// <summary>The start-up hooks of the host: found on the scanned assemblies, or registered in code.</summary>
public static class StartupHooks
{
    private static readonly List<(StartupPhase Phase, int Order, Action Hook)> Hooks = [];

    /// <summary>Adds a hook; hooks of one phase run by order, then registration order.</summary>
    public static void Register(StartupPhase phase, Action hook, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(hook);
        Hooks.Add((phase, order, hook));
    }

    internal static void Scan(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            var found = new List<(int Order, int Type, int Method, StartupPhase Phase, MethodInfo Info)>();
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Asking whether the attribute is there costs far less than building it for each of the
                    // thousands of methods that have none.
                    if (!method.IsDefined(typeof(StartupHookAttribute), inherit: false))
                        continue;
                    var attribute = method.GetCustomAttribute<StartupHookAttribute>()!;
                    // ContainsGenericParameters also catches methods of open generic types, which
                    // cannot be invoked without type arguments.
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        Log.Error($"Start-up hook {type.FullName}.{method.Name} must be static and take no parameters.");
                        continue;
                    }
                    found.Add((attribute.Order, type.MetadataToken, method.MetadataToken, attribute.Phase, method));
                }
            }
            // Metadata tokens stand in for declaration order within the assembly. Ties between
            // assemblies follow the order in which they were scanned.
            found.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order)
                : a.Type != b.Type ? a.Type.CompareTo(b.Type) : a.Method.CompareTo(b.Method));
            foreach (var hook in found)
            {
                var info = hook.Info;
                Hooks.Add((hook.Phase, hook.Order, () => info.Invoke(null, null)));
            }
        }
    }

    internal static void Run(StartupPhase phase)
    {
        // A hook that registers another for the same phase does not get it run in this pass.
        var ordered = new List<(int Index, int Order, Action Hook)>();
        for (var i = 0; i < Hooks.Count; i++)
        {
            if (Hooks[i].Phase == phase)
                ordered.Add((i, Hooks[i].Order, Hooks[i].Hook));
        }
        // List.Sort is not stable, so the index decides ties: orders 5, 0, 0 at indexes 0, 1, 2
        // run as 1, 2, 0.
        ordered.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, hook) in ordered)
        {
            try
            {
                hook();
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Reflection wraps what a scanned hook throws; the inner exception is the useful
                // one. Either way the loop goes on to the next hook.
                Log.Exception(ex.InnerException);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    internal static void Reset() => Hooks.Clear();
}
