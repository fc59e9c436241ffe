/*
 * Carries one float, which ExampleSystem2 logs when the info registers.
 */
namespace Quenlark.Common.InfoSystems.Example;

public sealed class ExampleInfo3 : BaseInfo<ExampleInfo3>
{
    public float Value;
}
