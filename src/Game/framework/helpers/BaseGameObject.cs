using System.Collections;
using Engine;
using Torvane.Utils;

/// <summary>A base component with cached getters, deferred calls and a broadcast of <see cref="TriggerMark"/>s.</summary>
public class BaseGameObject : Behaviour
{
    // Field-like events combine and remove with a compare-and-exchange loop, so no lock is needed.
    private static event Action<TriggerMark> _onTrigger = delegate { };

    private GameObject? _gameObject;
    private Transform? _transform;
    private Animator? _animator;
    private Rigidbody? _rigidbody;

    public GameObject ThisGameObject => _gameObject ??= GameObject;

    public Transform ThisTransform => _transform ??= Transform;

    public Engine.UI.RectTransform? ThisRectTransform => ThisTransform as Engine.UI.RectTransform;

    public Rigidbody? ThisRigidbody => _rigidbody ??= GetComponent<Rigidbody>();

    public Animator? ThisAnimator => _animator ??= GetComponent<Animator>();

    /// <summary>Every live <see cref="BaseGameObject"/> hears the mark.</summary>
    public static void Trigger(TriggerMark mark) => _onTrigger(mark);

    protected override void Awake()
    {
        if (GetComponent<Animator>() is { } animator)
            animator.LogWarnings = false;
        _onTrigger += OnTrigger;
    }

    protected override void OnDestroy() => _onTrigger -= OnTrigger;

    protected virtual void OnTrigger(TriggerMark mark) { }

    /// <summary>After one frame and then <paramref name="t"/> seconds of game time.</summary>
    public RoutineHandle? Call(float t, Action a) => Defer(CallRoutine(t, a), a);

    /// <summary>At the end of the next frame.</summary>
    public RoutineHandle? OnNextFrame(Action a) => Defer(NextFrameRoutine(a), a);

    /// <summary>At the end of the current frame.</summary>
    public RoutineHandle? OnEndOfFrame(Action a) => Defer(EndOfFrameRoutine(a), a);

    /// <summary>After the next physics step.</summary>
    public RoutineHandle? OnFixedUpdate(Action? a) => Defer(FixedUpdateRoutine(a), a);

    /// <summary>After <paramref name="count"/> frames; at once, inside the call, for 0 or less.</summary>
    public RoutineHandle? WaitForFrames(int count, Action a) => Defer(FramesRoutine(count, a), a);

    /// <summary>
    /// Waits for <paramref name="o"/> to be set. The reference is a copy, so one given unset never becomes set and the
    /// routine waits for as long as the object is active.
    /// </summary>
    public RoutineHandle? WaitingForInitialize(object? o, Action a)
    {
        if (!ThisGameObject.ActiveInHierarchy)
            return null;
        return StartRoutine(WaitingRoutine(o, a));
    }

    // An inactive object could run no routine: the action runs at once instead.
    private RoutineHandle? Defer(IEnumerator routine, Action? a)
    {
        if (ThisGameObject.ActiveInHierarchy)
            return StartRoutine(routine);
        a?.Invoke();
        return null;
    }

    private static IEnumerator CallRoutine(float t, Action a)
    {
        yield return null;
        yield return new WaitForSeconds(t);
        a();
    }

    private static IEnumerator NextFrameRoutine(Action a)
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        a();
    }

    private static IEnumerator EndOfFrameRoutine(Action a)
    {
        yield return WaitForEndOfFrame.Instance;
        a();
    }

    private static IEnumerator FixedUpdateRoutine(Action? a)
    {
        yield return WaitForFixedUpdate.Instance;
        a?.Invoke();
    }

    private static IEnumerator FramesRoutine(int count, Action a)
    {
        for (var i = 0; i < count; i++)
            yield return null;
        a();
    }

    private static IEnumerator WaitingRoutine(object? o, Action a)
    {
        TorvaneLog.Log(o ?? "null");
        while (o is null)
            yield return null;
        yield return null;
        a();
    }
}
