/*
 * Carries one int, which ExampleSystem2 logs when the info registers.
 */
namespace Quenlark.Common.InfoSystems.Example;

public sealed class ExampleInfo5 : BaseInfo<ExampleInfo5>
{
    public int Value;
}
