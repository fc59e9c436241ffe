/*
 * Decides when the tutorial finger appears while the tutorial is not completed. The first round
 * start calls ActivateTutorial, which shows the finger until a zombie is dropped; a second later
 * BindNoInputTutorShow begins to watch for silence. When the silence lasts long enough, the finger
 * is activated again, and the cycle repeats. The finger's steps and the silence watch have
 * separate bags, so one can be restarted without the other, and OnHideEnd clears both.
 */
using Engine;
using R3;
using Torvane.Utils;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

public sealed partial class UIGameplay
{
    public const string NoInputLog = "No input for some time detected.";

    [SerializeField] internal UIElementTutorial? _tutorial;
    /// <summary>
    /// Set back when the zone loads, not by a hide, so a window shown again goes straight to the
    /// reminder on the next round.
    /// </summary>
    private bool _tutorialFirstTimeShowed;
    private readonly CompositeDisposable _tutorialDisposables = new();
    private readonly CompositeDisposable _inputDetectionDisposables = new();

    protected override void OnHideEnd()
    {
        _tutorialDisposables.Clear();
        _inputDetectionDisposables.Clear();
    }

    private void ResetTutorial()
    {
        _tutorialFirstTimeShowed = false;
        _tutorial?.GameObject.SetActive(false);
    }

    // The first round of a run shows the finger; later rounds only remind a player who does nothing.
    private void BindTutorial(CGame game) =>
        ButtonBindings.Add(game.NewRoundStarted.Subscribe(this, static (_, self) =>
        {
            if (!self._tutorialFirstTimeShowed)
            {
                self._tutorialFirstTimeShowed = true;
                self.ActivateTutorial();
            }
            else
            {
                self.BindNoInputTutorShow();
            }
        }));

    private void ActivateTutorial()
    {
        _tutorialDisposables.Clear();
        if (!_tutorial.IsAlive() || _game is not { } game)
            return;
        var tutorial = _tutorial!;
        tutorial.GameObject.SetActive(true);
        tutorial.ActivateStage1();
        _tutorialDisposables.Add(game.SpawnZombie.Take(1).Subscribe(this, static (_, self) =>
        {
            self._tutorial?.StopAndHide();
            // The timer joins the same bag as the drop subscription, so a hide within that second
            // cancels it and no watch starts on a hidden window.
            self._tutorialDisposables.Add(Observable.Timer(TimeSpan.FromSeconds(1), GameTimeProvider.Instance)
                .Subscribe(self, static (_, s) =>
                {
                    s._tutorial?.StopAndHide();
                    s.BindNoInputTutorShow();
                }));
        }));
    }

    private void BindNoInputTutorShow()
    {
        // A round can start while an earlier watch is still waiting; without this, two silence
        // timers would run side by side.
        _inputDetectionDisposables.Clear();
        if (_game is not { } game || _config?.CoreRx.Value is not { } core)
            return;
        var focus = ControllableFocusPointInfo.GetAllInfos().First?.Value;
        // A level without a focus point cannot tell a player's input: no reminder then.
        if (focus is null || !focus.IsAlive())
            return;

        // Not disposed with the bag: completing it would make the silence timer fire once more.
        var input = new Subject<Unit>();
        var silence = TimeSpan.FromSeconds(Math.Max(0f, core.NoInputTimeToShowAgain));
        var last = focus.Transform.Position;
        // Movement is found by comparing the focus point's position with the last one seen, once
        // per update.
        _inputDetectionDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(_ =>
        {
            if (!focus.IsAlive() || focus.Transform.Position == last)
                return;
            last = focus.Transform.Position;
            input.OnNext(Unit.Default);
        }));
        if (silence > TimeSpan.Zero)
        {
            // A drag held still moves no focus point, so it is reported three times per silence
            // period: every 2 seconds for a period of 6. The timer thus cannot run out during a
            // drag.
            _inputDetectionDisposables.Add(Observable.Interval(silence / 3, GameTimeProvider.Instance).Subscribe(_ =>
            {
                if (_zombieSpawnDnD.IsAlive() && _zombieSpawnDnD!.DragIsActive)
                    input.OnNext(Unit.Default);
            }));
        }
        _inputDetectionDisposables.Add(game.SpawnZombie.Subscribe(input, static (_, i) => i.OnNext(Unit.Default)));
        // The prepended value starts the clock at once, so a player who never does anything is
        // reminded too. Each later signal starts the period again.
        _inputDetectionDisposables.Add(input.Prepend(Unit.Default).Debounce(silence, GameTimeProvider.Instance)
            .Subscribe(this, static (_, self) =>
            {
                // With no zombie to drop the finger would point at nothing usable. The watch stays
                // bound, and the next input starts another silence period.
                if (self._game?.AvailableZombiesToSpawn.Value <= 0)
                    return;
                TorvaneLog.Log(NoInputLog);
                self.ActivateTutorial();
                self._inputDetectionDisposables.Clear();
            }));
    }
}
