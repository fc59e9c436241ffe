namespace Engine;

/// <summary>A condition with its parameter found in the controller: the index into an animator's values, -1 when missing.</summary>
internal readonly record struct ResolvedCondition(int Index, AnimatorConditionMode Mode, float Threshold, bool IsTrigger)
{
    public bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}
