/*
 * Keeps a text in step with the saved level number while enabled. Enabling resolves the data and
 * subscribes; disabling clears the subscription, and the next enable makes a new one.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>"Level N" for the saved level number (counted from 1).</summary>
public sealed class UIElementLevelIndicator : Behaviour
{
    [SerializeField] internal Text? _levelText;
    private readonly CompositeDisposable _lifetimeDisposables = new();

    protected override void OnEnable() => Bind().Forget();

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    private async Task Bind()
    {
        var data = await App.Common.ResolveAsync<CData>();
        // The resolve may end after a disable, and a subscription made then would have missed its
        // clearing.
        if (!IsActiveAndEnabled)
            return;
        _lifetimeDisposables.Add(data.CurrentLevelNumber.Subscribe(this, static (level, self) =>
        {
            // The stored number starts at 0, which reads "Level 1".
            if (self._levelText.IsAlive())
                self._levelText!.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", level + 1);
        }));
    }
}
