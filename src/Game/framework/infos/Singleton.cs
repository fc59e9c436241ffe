using Engine;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>
/// A lazily found or created single component. Once the instance is destroyed or the application quits, every
/// <see cref="Instance"/> call warns and returns null for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? m_Instance;
    private static readonly object m_Lock = new();
    private static bool m_ShuttingDown;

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
                    m_Instance = FindFirstObjectByType<T>() ?? Create();
                return m_Instance;
            }
        }
    }

    protected override void OnApplicationQuit() => m_ShuttingDown = true;

    protected override void OnDestroy() => m_ShuttingDown = true;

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
        var holder = new GameObject(typeof(T).FullName + " (Singleton)");
        var instance = (T)holder.AddComponent(typeof(T));
        DontDestroyOnLoad(holder);
        return instance;
    }
}
