/*
 * Carries one int; ExampleSystem2 counts these infos without logging registrations.
 */
namespace Quenlark.Common.InfoSystems.Example;

public sealed class ExampleInfo4 : BaseInfo<ExampleInfo4>
{
    public int Value;
}
