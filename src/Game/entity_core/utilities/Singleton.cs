using Engine;

namespace Velkit.Utilities;

/// <summary>
/// A single component of class T, found in the loaded scenes or created on a persistent object on first use. Once
/// the application quits, <see cref="Instance"/> answers none with a warning, so teardown never creates a new one.
/// Destroying the live instance forgets it (the next call finds or creates another); destroying a duplicate changes
/// nothing, so a scene load or a stray copy never leaves the run without its instance.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static bool m_ShuttingDown;
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    static Singleton() => SingletonResets.Add(Reset);

    public static T? Instance
    {
        get
        {
            if (m_ShuttingDown)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (!m_Instance.IsAlive())
                    m_Instance = EngineObject.FindFirstObjectByType<T>() ?? Create();
                return m_Instance;
            }
        }
    }

    protected override void OnApplicationQuit() => m_ShuttingDown = true;

    protected override void OnDestroy()
    {
        lock (m_Lock)
        {
            if (ReferenceEquals(m_Instance, this))
                m_Instance = null;
        }
    }

    /// <summary>Forgets the instance and the shutdown, for a new host.</summary>
    internal static void Reset()
    {
        lock (m_Lock)
        {
            m_Instance = null;
            m_ShuttingDown = false;
        }
    }

    private static T Create()
    {
        var holder = new GameObject(typeof(T).Name);
        var instance = (T)holder.AddComponent(typeof(T));
        DontDestroyOnLoad(holder);
        return instance;
    }
}
