using Engine;

namespace Quenlark.Common.Modules.UI;

/// <summary>What every window contract offers the window manager: the command that closes its window.</summary>
public interface IWindowContract
{
    /// <summary>Executing it must close the window; the manager's back command relies on that.</summary>
    Command CloseGuarantor { get; }
}
