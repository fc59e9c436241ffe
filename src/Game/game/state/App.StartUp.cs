using Engine;
using Engine.Services;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Torvane.GameGraphics;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies;

public sealed partial class App
{
    /// <summary>The frame rate asked for until the quality manager applies the one of its settings.</summary>
    public const int StartFrameRate = 60;

    protected override void Awake() => StartUp().Forget();

    private static async Task StartUp()
    {
        Application.TargetFrameRate = StartFrameRate;
        StandIns.Progression.Initialize();

        var config = await Common.ResolveAsync<CConfig>();
        // A shipped build keeps the log quiet and plays with one finger; the development build keeps both.
        if (!config.Core.EnableDevPanel)
        {
            Log.Enabled = false;
            Input.MultiTouchEnabled = false;
        }

        var quality = await Modules.All.ResolveAsync<CQM>();
        quality.QualityManager.Value?.InitManager();

        // The round contract registers only once everything a level load needs exists.
        var game = await Common.ResolveAsync<CGame>();
        game.LoadLevel.Execute();
    }
}
