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

    // The configuration has no drop figure yet: the plain point stands for it.
    private Task TakePreview(CConfig config)
    {
        _ = config;
        return Task.CompletedTask;
    }
}
