using Engine;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies;

/// <summary>
/// The testers' tools of a development build: the console's QA commands and the pause and screenshot keys, on one
/// object kept across scene loads. A shipped build carries none of them.
/// </summary>
public static class QaTools
{
    public const string ObjectName = "QA Tools";

    public static GameObject? Install(CoreConfig core)
    {
        ArgumentNullException.ThrowIfNull(core);
        if (!core.EnableDevPanel)
            return null;
        var holder = new GameObject(ObjectName);
        Behaviour.DontDestroyOnLoad(holder);
        holder.AddComponent<QaAndMarketingSettings>();
        holder.AddComponent<RestartGameCommand>();
        holder.AddComponent<Screenshot>();
        return holder;
    }
}
