/*
 * Reads and writes the animator's parameters, kept as floats in _values at the same index as in
 * the controller's parameter list. The public setters and getters turn a name into its hash, or
 * take the hash directly, and go through Set or Get to FindParameter, which builds the playing
 * side if needed and checks the type. A failed lookup warns; a write is then dropped and a read
 * gives 0, or false for bools. ConditionsHold and ConsumeTriggers let transitions test these
 * values and clear the triggers they used.
 */
namespace Engine;

public sealed partial class Animator
{
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _controller?.Parameters ?? [];

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetBool(int hash, bool value) => Set(hash, null, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorControllerParameterType.Bool) != 0f;
    public bool GetBool(int hash) => Get(hash, null, AnimatorControllerParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Float);
    public void SetFloat(int hash, float value) => Set(hash, null, value, AnimatorControllerParameterType.Float);
    public float GetFloat(string name) => Get(StringToHash(name), name, AnimatorControllerParameterType.Float);
    public float GetFloat(int hash) => Get(hash, null, AnimatorControllerParameterType.Float);

    /// <summary>
    /// Stored as a float, so not every int beyond 16,777,216 survives: 16,777,217 reads back as
    /// 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Int);
    public void SetInteger(int hash, int value) => Set(hash, null, value, AnimatorControllerParameterType.Int);
    public int GetInteger(string name) => (int)Get(StringToHash(name), name, AnimatorControllerParameterType.Int);
    public int GetInteger(int hash) => (int)Get(hash, null, AnimatorControllerParameterType.Int);

    /// <summary>Stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(int hash) => Set(hash, null, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int hash) => Set(hash, null, 0f, AnimatorControllerParameterType.Trigger);

    /// <summary>
    /// A silent probe: unlike the getters it logs nothing when the parameter or the controller is
    /// missing.
    /// </summary>
    public bool HasParameter(string name) => EnsureBuilt() && _controller!.IndexOfParameter(StringToHash(name)) >= 0;

    /// <summary>
    /// True when no condition fails, so also for a transition without conditions. It does not call
    /// EnsureBuilt, so _values must already match the controller.
    /// </summary>
    internal bool ConditionsHold(AnimatorStateTransition transition)
    {
        var values = _values;
        foreach (var condition in transition.Resolve(_controller!))
        {
            // A negative index fails the condition before it can reach the array.
            if (condition.Index < 0 || !condition.Holds(values[condition.Index]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Call it only for a transition whose ConditionsHold was true, since the index is not checked
    /// here. Bools and numbers keep their values.
    /// </summary>
    internal void ConsumeTriggers(AnimatorStateTransition transition)
    {
        foreach (var condition in transition.Resolve(_controller!))
        {
            if (condition.IsTrigger)
                _values[condition.Index] = 0f;
        }
    }

    private void Set(int hash, string? name, float value, AnimatorControllerParameterType type)
    {
        ThrowIfDestroyed();
        // The lookup may rebuild _values, so the array is indexed only afterwards.
        var index = FindParameter(hash, name, type);
        if (index >= 0)
            _values[index] = type == AnimatorControllerParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(int hash, string? name, AnimatorControllerParameterType type)
    {
        ThrowIfDestroyed();
        var index = FindParameter(hash, name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int FindParameter(int hash, string? name, AnimatorControllerParameterType type)
    {
        var index = EnsureBuilt() ? _controller!.IndexOfParameter(hash) : -1;
        if (index < 0)
        {
            Warn($"Parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist.");
            return -1;
        }
        var actual = _controller!.Parameters[index].Type;
        // Bools and triggers share storage, as do floats and ints; crossing the kinds is a content fault.
        var compatible = actual == type
            || (actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
        // SetBool on a trigger gets through, while SetFloat on an Int parameter ends here with a
        // warning.
        if (!compatible)
        {
            Warn($"Parameter '{_controller.Parameters[index].Name}' is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    private void Warn(string message)
    {
        if (_logWarnings)
            Log.Warning($"{message} (animator on '{Name}')", this);
    }
}
