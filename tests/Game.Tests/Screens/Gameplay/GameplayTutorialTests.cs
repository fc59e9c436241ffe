/*
 * Follows the finger tutorial and its no-input reminder through game time. Start sets a 3 s
 * reminder delay and no cool-down, stores the completed flag and adds the focus point, all before
 * the round starts. The tests then drop, drag, move the focus point or empty the supply, and read
 * the outcome from the finger's alpha and from the reminder's log lines.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Gameplay;

/// <summary>The finger tutorial of a new player and its reminder after 3 s without input, on a level with a focus point.</summary>
public sealed class GameplayTutorialTests : IDisposable
{
    private static readonly Vector2 OnMesh = new(Screen.DefaultWidth * 0.5f, Screen.DefaultHeight * 0.5f);

    private GameplayFixture _f = null!;
    private GameObject _focus = null!;

    public void Dispose() => _f?.Dispose();

    private void Start(bool completed = false, int zombies = 5)
    {
        _f = new GameplayFixture(configure: core => core.NoInputTimeToShowAgain = 3f, zombies: zombies, cooldown: 0f);
        _f.Ui.State.Data.IsTutorialCompleted.Value = completed;
        _focus = new GameObject("Focus");
        _focus.AddComponent<ControllableFocusPointInfo>();
        _f.StartRound();
    }

    private UIElementTutorial Tutorial => _f.Window._tutorial!;

    /// <summary>
    /// An active tutorial whose finger image has faded to alpha 0 counts as not shown.
    /// </summary>
    private bool FingerShown => Tutorial.GameObject.ActiveInHierarchy && Tutorial._fingerImage!.Color.A > 0f;

    private int Reminders => _f.Ui.State.Host.Lines(LogType.Log).Count(l => l == UIGameplay.NoInputLog);

    private void Drop()
    {
        _f.DragTo(OnMesh);
        _f.Release(OnMesh);
        _f.Ui.Frame();
    }

    [Fact]
    public void A_new_player_sees_the_finger_until_the_first_drop_and_again_after_three_seconds_without_input()
    {
        Start();
        _f.Ui.Seconds(0.5);
        Assert.True(FingerShown);

        Drop();
        Assert.False(FingerShown);
        // The reminder takes longer than the bare 3 s counted from here: it is still absent after
        // 3.5 s and must have come by 4.5 s.
        _f.Ui.Seconds(3.5);
        Assert.Equal(0, Reminders);

        _f.Ui.Seconds(1);
        Assert.Equal(1, Reminders);
        _f.Ui.Seconds(0.5);
        Assert.True(FingerShown);
    }

    [Fact]
    public void Moving_the_camera_counts_as_input_and_puts_the_reminder_off()
    {
        Start();
        Drop();
        _f.Ui.Seconds(1.2);
        // Thirty frames of 0.1 s keep the focus point moving for 3 s after 1.2 s of rest. The
        // reminder then has to come within 3.2 s of the last movement.
        for (var i = 0; i < 30; i++)
        {
            _focus.Transform.Position += Vector3.UnitX * 0.1f;
            _f.Ui.Frame();
        }
        Assert.Equal(0, Reminders);

        _f.Ui.Seconds(3.2);
        Assert.Equal(1, Reminders);
    }

    [Fact]
    public void A_player_holding_a_drag_counts_as_giving_input()
    {
        Start();
        Drop();
        _f.Ui.Seconds(1.2);

        _f.DragTo(OnMesh);
        // The finger stays still for longer than the delay, so it is the hold itself that counts
        // as input, not movement.
        _f.Ui.Seconds(5);
        Assert.Equal(0, Reminders);

        _f.Release(OnMesh);
        _f.Ui.Seconds(4);
        Assert.Equal(1, Reminders);
    }

    [Fact]
    public void With_no_zombie_left_to_drop_the_reminder_never_comes()
    {
        Start();
        Drop();
        // Emptied after the drop, so this player would otherwise be due a reminder well within the
        // 8 s.
        _f.Game.AvailableZombiesToSpawn.Value = 0;

        _f.Ui.Seconds(8);

        Assert.Equal(0, Reminders);
        Assert.False(FingerShown);
    }

    [Fact]
    public void A_player_who_finished_the_tutorial_sees_no_finger()
    {
        Start(completed: true);
        _f.Ui.Seconds(5);

        Assert.False(FingerShown);
        Assert.Equal(0, Reminders);
    }
}
