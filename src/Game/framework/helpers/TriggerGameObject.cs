using Engine;

/// <summary>A pointer-event trigger with the same cached getters as <see cref="BaseGameObject"/>.</summary>
public class TriggerGameObject : Behaviour
{
    private GameObject? _gameObject;
    private Transform? _transform;
    private Animator? _animator;

    public GameObject ThisGameObject => _gameObject ??= GameObject;

    public Transform ThisTransform => _transform ??= Transform;

    public Animator? ThisAnimator => _animator ??= GetComponent<Animator>();
}
