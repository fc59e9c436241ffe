using R3;

namespace Engine;

/// <summary>A <see cref="Command{T}"/> without a value.</summary>
public class Command : Command<Unit>
{
    public void Execute() => Execute(Unit.Default);
}
