/*
 * Prepares the common scene for the cloning tests and finds components by path. The constructor
 * creates the host first, then sets the screen size, registers both templates and loads them.
 * Disposing the scene disposes the host.
 */
using TestSupport;

namespace Engine.Tests.Core.CloningEngineComponents;

/// <summary>A headless host on a 1000 x 800 screen, frames of one fixed step, with both templates registered.</summary>
internal sealed class CloneScene : IDisposable
{
    public const float Step = 0.02f;

    public CloneScene()
    {
        Host = new TestHost(options: new HostOptions { Headless = true, FrameDelta = Step });
        Screen.SetSize(1000, 800);
        Resources.RegisterTemplate(WindowTemplate.Path, WindowTemplate.Build);
        Resources.RegisterTemplate(CrateTemplate.Path, CrateTemplate.Build);
        Window = Resources.Load<GameObject>(WindowTemplate.Path)!;
        Crate = Resources.Load<GameObject>(CrateTemplate.Path)!;
    }

    public TestHost Host { get; }

    /// <summary>The templates themselves (inactive, outside every scene).</summary>
    public GameObject Window { get; }

    public GameObject Crate { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// An empty path means the root itself. A missing object or component throws with its name, so
    /// a test fails at the lookup and not later on a null.
    /// </summary>
    public static T Get<T>(GameObject root, string path) where T : class
    {
        var t = path.Length == 0 ? root.Transform : root.Transform.Find(path) ?? throw new InvalidOperationException($"no '{path}' under {root.Name}");
        return t.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");
    }
}
