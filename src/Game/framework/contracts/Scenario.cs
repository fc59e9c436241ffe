namespace Quenlark.Common;

/// <summary>A step run with the values of a stream (see <c>SubscribeScenario</c>).</summary>
public abstract class Scenario<T>
{
    public abstract void Run(T args);
}
