using Engine;

namespace Quenlark.Common.Modules.UI;

/// <summary>A ready-made window contract with argument-less <see cref="Open"/>, <see cref="Hide"/> and <see cref="Close"/>.</summary>
public abstract class WindowContract<T0> : Contract<T0>, IWindowContract where T0 : WindowContract<T0>, new()
{
    protected WindowContract()
    {
        Open = new Command();
        Hide = new Command();
        Close = new Command();
    }

    [Input]
    public Command Open { get; }

    [Input]
    public Command Hide { get; }

    [Input]
    public Command Close { get; }

    public virtual Command CloseGuarantor => Close;
}
