using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// A shot between its animation and its bullets. The shooter keeps it with its game-time timer and arms it again
/// for the next shot, so a shot allocates nothing; a second one is made only while the first still waits.
/// </summary>
internal sealed class PendingShot
{
    private readonly ITimer _timer;
    private readonly SShooters _system;

    public PendingShot(SShooters system, CharacterShooterInfo info)
    {
        _system = system;
        Info = info;
        _timer = GameTimeProvider.Instance.CreateTimer(static state => ((PendingShot)state!).Fire(), this,
            Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public CharacterShooterInfo Info { get; }

    public CharacterMainInfo? Character { get; private set; }

    public CharacterViewInfo? View { get; private set; }

    public bool Waiting { get; private set; }

    public void Arm(CharacterMainInfo character, CharacterViewInfo? view, float seconds)
    {
        Character = character;
        View = view;
        Waiting = true;
        _timer.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }

    private void Fire()
    {
        Waiting = false;
        var character = Character!;
        var view = View;
        Character = null;
        View = null;
        _system.FireShot(Info, character, view);
    }
}
