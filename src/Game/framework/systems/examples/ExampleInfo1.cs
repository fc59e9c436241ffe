using Engine;
using Quenlark.Common.Extensions;

namespace Quenlark.Common.InfoSystems.Example;

/// <summary>Joins the registry 2 seconds after its enable, to show the order of events.</summary>
public sealed class ExampleInfo1 : BaseInfo<ExampleInfo1>
{
    public int IntProperty { get; set; }

    protected override async Task OnInfoEnable()
    {
        Log.Info("[ExampleInfo1]: ExampleInfo1 started enabling.");
        await TimeSpan.FromSeconds(2);
        Log.Info("[ExampleInfo1]: ExampleInfo1 is enabled.");
    }
}
