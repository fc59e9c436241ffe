using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Quenlark.Common.Modules.Vibrations;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The base of the game's windows: every button that is active when the window starts to show plays the click
/// sound and a short vibration. The feedback is bound again at each show, so buttons shown later get it then.
/// </summary>
public abstract class UIWindowX : UIBaseX
{
    private readonly List<Button> buttons = [];
    private readonly CompositeDisposable soundButtons = new();
    private CSound? soundManager;
    private CVibrationsManager? vibrationManager;

    // Counts binding periods: a bind still waiting for its contracts when a newer one starts, or when the feedback
    // is dropped, must not add a second set of subscriptions.
    private int _bindPeriod;

    /// <summary>The buttons that got click feedback at the last show.</summary>
    protected IReadOnlyList<Button> FeedbackButtons => buttons;

    protected override void OnShowBegin() => BindSoundButtons().Forget();

    protected override void OnHideBegin() => ClearSoundButtons();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        soundButtons.Dispose();
    }

    /// <summary>Drops the click feedback; for windows whose own hide hook stands in for the base one.</summary>
    protected void ClearSoundButtons()
    {
        _bindPeriod++;
        soundButtons.Clear();
    }

    protected async Task BindSoundButtons()
    {
        var period = ++_bindPeriod;
        buttons.Clear();
        soundButtons.Clear();
        GetComponentsInChildren(false, buttons);

        var sound = await App.Common.ResolveAsync<CSound>();
        soundManager = sound;
        var vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        vibrationManager = vibrations;
        if (period != _bindPeriod)
            return;

        foreach (var button in buttons)
        {
            if (!button.IsAlive())
                continue;
            soundButtons.Add(button.OnClick.Subscribe(this, static (_, window) => window.PlayClickFeedback()));
        }
    }

    private void PlayClickFeedback()
    {
        soundManager?.PlaySound.Execute(SoundType.ButtonClick);
        vibrationManager?.PlayVibration.Execute(0);
    }
}
