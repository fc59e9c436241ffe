/*
 * Binds the window to the round on each show and keeps the counters and the progress bar up to
 * date. OnShowBegin starts ShowFlow without waiting for it; the flow fades the window in, resolves
 * the modules, and then fills ButtonBindings with the clicks, the drop widget, the keys and, a
 * frame later, the counters. Because the flow waits, it compares the hide count and the window
 * state before it goes on binding. A counter change leads to UpdateBar, which sets the bar and
 * restarts the pulse of both counters.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

public sealed partial class UIGameplay
{
    // Counts hides, so a show can tell whether one came while it waited. The state alone cannot say: a window that
    // a close uncovers is still closed while its show hook runs.
    private int _hides;

    protected override void OnShowBegin() => ShowFlow().Forget();

    // The window's own hide keeps the click feedback bound until the next show replaces it. A show's fade still
    // running would make the hidden window visible again, so it goes first.
    protected override void OnHideBegin()
    {
        _hides++;
        FadeWindow(0f, 0f);
    }

    private void FadeWindow(float alpha, float seconds)
    {
        if (CanvasGroup is not { } group || !group.IsAlive())
            return;
        Tweens.Kill(group);
        group.FadeTo(alpha, seconds);
    }

    private async Task ShowFlow()
    {
        FadeWindow(1f, ShowFadeSeconds);
        base.OnShowBegin();
        // Taken before the first wait. If it reads 3 here and a hide raises the field to 4 during
        // the waits, the flow stops before it binds anything to the hidden window.
        var hides = _hides;

        // Resolved modules stay in their fields, so a later show passes these four lines without
        // waiting.
        _input ??= await Modules.All.ResolveAsync<CInput>();
        _game ??= await App.Common.ResolveAsync<CGame>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _data ??= await App.Common.ResolveAsync<CData>();
        if (hides != _hides)
            return;

        _tutorial?.GameObject.SetActive(false);
        if (!_data.IsTutorialCompleted.Value)
            BindTutorial(_game);

        if (_devPanelButton.IsAlive())
            this.BindEveryClick(_devPanelButton!, static () => UIManagerX.Windows.Resolve<CUIDevPanel>()?.Open.Execute());
        if (_restartRoundButton.IsAlive())
            this.BindEveryClick(_restartRoundButton!, static () => UIManagerX.Windows.Resolve<CUIMain>()?.Open.Execute());
        BindDnDs(_game, _config);

        _joystickElement?.HideJoystick();
        ButtonBindings.Add(_data.Keys.Subscribe(this, static (count, self) => self.ShowKeys(count)));
        _devPanel?.SetActive(_config.CoreRx.Value?.EnableDevPanel == true);

        await Await.NextFrame();
        // A hide or close during the frame's wait leaves the state other than Opened, and the
        // counters then stay unbound for this show.
        if (State is VisibilityState.Opened)
            BindCounters(_game);
    }

    /// <summary>
    /// Links the drop widget with the round in both directions: its landings execute SpawnZombie,
    /// and the number of available zombies comes back as its count. The widget is locked first and
    /// opens with the first NewRoundStarted that arrives after this binding.
    /// </summary>
    private void BindDnDs(CGame game, CConfig config)
    {
        if (!_zombieSpawnDnD.IsAlive())
            return;
        var dnd = _zombieSpawnDnD!;
        dnd.Interactable.Value = false;
        // Without round parameters the widget gets a cool-down of 0 seconds.
        dnd.Init(config.CurrentRoundParameters.Value?.ZombieSpawnCooldown ?? 0f);
        ButtonBindings.Add(dnd.OnActivate.Subscribe(game, static (point, g) => g.SpawnZombie.Execute(point)));
        ButtonBindings.Add(game.AvailableZombiesToSpawn.Subscribe(dnd, static (count, d) => d.SetCount(count)));
        ButtonBindings.Add(game.NewRoundStarted.Take(1).Subscribe(dnd, static (_, d) => d.Interactable.Value = true));
    }

    private void ShowKeys(int count)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            // With three images and a count of 2, indexes 0 and 1 turn white and index 2 turns
            // transparent. A count above the number of images lights them all.
            if (keys[i].IsAlive())
                keys[i].Color = i < count ? Color.White : new Color(1f, 1f, 1f, 0f);
        }
    }

    /// <summary>
    /// Both counts are reactive properties and send their current value on subscribing, so the
    /// texts and the bar are filled at once, without waiting for a change.
    /// </summary>
    private void BindCounters(CGame game)
    {
        ButtonBindings.Add(game.ZombiesOnLevelCount.Subscribe(this, static (count, self) =>
        {
            if (self._zombiesOnLevel.IsAlive())
                self._zombiesOnLevel!.Content = count.ToString(CultureInfo.InvariantCulture);
            self.UpdateBar();
        }));
        ButtonBindings.Add(game.HumansOnLevelCount.Subscribe(this, static (count, self) =>
        {
            if (self._humansLeft.IsAlive())
                self._humansLeft!.Content = count.ToString(CultureInfo.InvariantCulture);
            self.UpdateBar();
        }));
    }

    private void UpdateBar()
    {
        if (_game is not { } game)
            return;
        // Pulses still running must stop first, or the old and the new one would write the same
        // scale in the same frame.
        _scaleAnimationsDisposables.Clear();
        PlayScaleAnimation(_humansCountTransform, _defaultScoreScale * _scaleDownTo);
        PlayScaleAnimation(_zombiesCountTransform, _defaultScoreScale * _scaleUpTo);
        if (_levelProgressBar.IsAlive())
            _levelProgressBar!.FillAmount = Progress(game.ZombiesOnLevelCount.Value, game.HumansOnLevelCount.Value);
    }

    /// <summary>The zombies' share of the characters; an empty level reads as no progress rather than NaN.</summary>
    public static float Progress(int zombies, int humans)
    {
        // The cast comes before the sum, so the division is not an integer one: 3 zombies and 1
        // human give 0.75, not 0.
        var all = (float)zombies + humans;
        return all > 0f ? Math.Clamp(zombies / all, 0f, 1f) : 0f;
    }

    private void PlayScaleAnimation(RectTransform? counter, float target)
    {
        if (!counter.IsAlive())
            return;
        // An interrupted pulse may have left any scale behind; each new one starts from 1.
        counter!.LocalScale = Vector3.One;
        ScoreScale(counter, target, _scaleUpDuration,
            () => ScoreScale(counter, _defaultScoreScale, _scaleDownDuration, null));
    }

    // Steps every frame while the time is within the duration and ends without a last step, as the pulse always has.
    private void ScoreScale(RectTransform counter, float target, float duration, Action? then)
    {
        var start = Time.TimeAsDouble;
        var from = counter.LocalScale.X;
        // Put in the bag before the subscription exists, so a Clear from UpdateBar stops this
        // phase. The return phase adds its own entry to the same bag.
        var routine = new SerialDisposable();
        _scaleAnimationsDisposables.Add(routine);

        bool Step()
        {
            var now = Time.TimeAsDouble;
            if (!counter.IsAlive() || now > start + duration)
                return false;
            // With a scale from 1 to 1.3 over 0.12 seconds, 0.06 seconds in gives t = 0.5 and a
            // scale of 1.15. A duration of 0 jumps to the target and avoids dividing by zero.
            var t = duration > 0f ? (float)((now - start) / duration) : 1f;
            counter.LocalScale = new Vector3(from + (target - from) * t);
            return true;
        }

        if (!Step())
        {
            then?.Invoke();
            return;
        }
        routine.Disposable = Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(_ =>
        {
            if (Step())
                return;
            routine.Dispose();
            then?.Invoke();
        });
    }
}
