using Quenlark.Common;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using TestSupport;

namespace Game.Tests.Fixtures.Windows;

/// <summary>
/// The window manager alone, headless, with the demo window as its only window: it opens at start, so the manager's
/// open and close fades can be watched without the game's windows taking the screen.
/// </summary>
internal sealed class DemoWindowFixture : IDisposable
{
    public DemoWindowFixture()
    {
        Host = new TestHost(TestHostOptions.ForGame);
        var zone = new UIZoneX("Default");
        DemoWindowTemplate.Register(zone);
        UiModuleSceneBuilder.Build([zone]);
    }

    public TestHost Host { get; }

    public T Module<T>() where T : Contract => Modules.All.Resolve<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not registered.");

    public void Dispose() => Host.Dispose();
}
