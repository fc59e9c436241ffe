using System.Globalization;
using Engine;
using Quenlark.Common.Extensions;
using R3;

/// <summary>A start-up time probe and a small test of awaiting a reactive command.</summary>
public sealed class Test : Behaviour
{
    public readonly ReactiveCommand<bool> TestCommand = new();
    private readonly CompositeDisposable _disposables = new();

    // Written as an error so that it shows in logs filtered to errors.
    protected override void OnEnable() =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "STARTUP TIME 1 = {0}", Time.RealtimeSinceStartupAsDouble));

    public async Task DelayedCommand()
    {
        await TimeSpan.FromSeconds(3);
        Log.Info("1");
        TestCommand.Execute(true);
    }

    public async Task AwaitTest()
    {
        _disposables.Add(TestCommand.Subscribe(static value => Log.Info(value)));
        await TestCommand.FirstAsync();
        Log.Info("2");
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        TestCommand.Dispose();
    }
}
