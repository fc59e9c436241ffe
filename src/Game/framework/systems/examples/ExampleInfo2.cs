/*
 * Carries one float, which ExampleSystem logs on registration and removal.
 */
namespace Quenlark.Common.InfoSystems.Example;

public sealed class ExampleInfo2 : BaseInfo<ExampleInfo2>
{
    public float FloatProperty { get; set; }
}
