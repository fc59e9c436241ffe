using Engine;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

public sealed partial class UIElementDnDWithCD
{
    /// <summary>Uses the given preview from now on (a figure's, or the plain point).</summary>
    public void UsePreview(IDropPreview preview)
    {
        ArgumentNullException.ThrowIfNull(preview);
        _preview = preview;
    }

    // The configuration's drop figure when it has one, else the plain point. The figure is shown for one frame at
    // the start, so that its first real showing costs nothing.
    private async Task TakePreview(CConfig config)
    {
        if (config.DragableRagdoll is not { } ragdoll || !ragdoll.IsAlive())
            return;
        _preview = new RagdollDropPreview(ragdoll);
        ragdoll.GameObject.SetActive(true);
        await Await.NextFrame();
        if (ragdoll.IsAlive())
            ragdoll.GameObject.SetActive(false);
    }
}
