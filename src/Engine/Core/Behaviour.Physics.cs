namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Another collider began to overlap a trigger of this object (or of a collider riding its body).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>An overlap ended by moving apart; dropped pairs (deactivation, disabling, trigger toggles) send none.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
}
