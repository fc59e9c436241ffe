using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Torvane.GameGraphics;

namespace Torvane.Zombies;

public sealed partial class App
{
    /// <summary>Sets the graphics quality once the quality module is there; meant for controls of the scene.</summary>
    public void SetQuality(Quality type) => SetQualityWhenReady(type).Forget();

    public void SetLowQuality() => SetQuality(Quality.Low);

    public void SetMediumQuality() => SetQuality(Quality.Medium);

    public void SetHighQuality() => SetQuality(Quality.High);

    public void SetUltraQuality() => SetQuality(Quality.Ultra);

    private static async Task SetQualityWhenReady(Quality type)
    {
        var quality = await Modules.All.ResolveAsync<CQM>();
        quality.QualityManager.Value?.SetQuality(type);
    }
}
