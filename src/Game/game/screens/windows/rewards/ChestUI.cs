using Engine;
using Engine.UI;

namespace _Scripts._UI;

/// <summary>One chest of the chests window: the closed lock button over the opened chest's money or skin view.</summary>
public sealed class ChestUI : Behaviour
{
    public const float BobHeight = 10f;
    public const float BobSeconds = 1f;
    public const float StopSeconds = 0.2f;

    public Button? LockedButton;
    public Text? rewardAmount;
    public GameObject? moneyReward;
    public Image? skinReward;
    public Animator? animator;
    public GameObject? movingObject;

    /// <summary>The chest was opened during this showing.</summary>
    public bool IsOpened { get; set; }

    // Every enabling starts the bob afresh from its low point.
    protected override void OnEnable()
    {
        if (movingObject is not { } moving || !moving.IsAlive())
            return;
        Tweens.Kill(moving.Transform);
        var at = moving.Transform.LocalPosition;
        moving.Transform.LocalPosition = new System.Numerics.Vector3(at.X, -BobHeight, at.Z);
        moving.Transform.LocalMoveY(BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Ends the bob and settles the chest at its low point.</summary>
    public void StopMoving()
    {
        if (movingObject is not { } moving || !moving.IsAlive())
            return;
        Tweens.Kill(moving.Transform);
        moving.Transform.LocalMoveY(-BobHeight, StopSeconds);
    }
}
