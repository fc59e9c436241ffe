/*
 * Hands one side's trigger or collision notice to its receivers, behaviours first and streams
 * after. Trigger and Collide pick the objects and streams; Send filters an object's behaviours by
 * their callback bits and calls the matching handler. Exceptions from handlers are logged there,
 * so delivery goes on to the next receiver.
 */
namespace Engine;

/// <summary>
/// Delivers trigger and collision notices: to the behaviours of the collider's object, the collider's streams, then
/// (when the body sits on another object) the behaviours of the body's object and the body's streams.
/// </summary>
internal static class PhysicsNotices
{
    /// <summary>
    /// Spare lists for Send. A stack, because a handler can set off another Send while the outer
    /// one still walks its own list.
    /// </summary>
    private static readonly Stack<List<Behaviour>> Lists = new();

    public static void Trigger(Collider self, Collider other, bool enter)
    {
        var go = self.GameObjectUnchecked;
        Send(go, enter ? PhysicsCallbacks.TriggerEnter : PhysicsCallbacks.TriggerExit, other, null);
        self.RaiseTrigger(other, enter);
        // Read only after the collider's receivers ran, so a body they destroyed gets nothing.
        var body = self.AttachedUnchecked;
        if (body is null || body.IsDestroyed)
            return;
        var bodyObject = body.GameObjectUnchecked;
        // With the body on the collider's own object, its behaviours were already told above; only
        // the body's stream is left.
        if (bodyObject != go)
            Send(bodyObject, enter ? PhysicsCallbacks.TriggerEnter : PhysicsCallbacks.TriggerExit, other, null);
        body.RaiseTrigger(other, enter);
    }

    /// <summary>
    /// Unlike in Trigger, the caller supplies the body instead of it being read from the collider.
    /// </summary>
    public static void Collide(Collider self, Collision collision, Rigidbody? body, bool enter)
    {
        var go = self.GameObjectUnchecked;
        Send(go, enter ? PhysicsCallbacks.CollisionEnter : PhysicsCallbacks.CollisionExit, null, collision);
        self.RaiseCollision(collision, enter);
        if (body is null || body.IsDestroyed)
            return;
        var bodyObject = body.GameObjectUnchecked;
        if (bodyObject != go)
            Send(bodyObject, enter ? PhysicsCallbacks.CollisionEnter : PhysicsCallbacks.CollisionExit, null, collision);
        body.RaiseCollision(collision, enter);
    }

    private static void Send(GameObject go, PhysicsCallbacks kind, Collider? other, Collision? collision)
    {
        // Only behaviours miss the notice here; the callers raise the streams regardless.
        if (go.IsDestroyed || !go.ActiveInHierarchyUnchecked)
            return;
        // A snapshot: handlers may add or remove components while they are being called.
        var list = Lists.Count > 0 ? Lists.Pop() : new List<Behaviour>(8);
        try
        {
            foreach (var component in go.ComponentList)
            {
                // A behaviour overriding both trigger handlers has bits 1 + 2 = 3; for
                // TriggerExit, 3 & 2 is nonzero, so it is listed.
                if (component is Behaviour b && (b.TypeInfo.PhysicsCallbacks & kind) != 0)
                    list.Add(b);
            }
            foreach (var b in list)
            {
                // Checked again per behaviour, since an earlier handler in this loop may have
                // destroyed it.
                if (b.IsDestroyed || !b.EnableCalled)
                    continue;
                try
                {
                    switch (kind)
                    {
                        case PhysicsCallbacks.TriggerEnter: b.CallOnTriggerEnter(other!); break;
                        case PhysicsCallbacks.TriggerExit: b.CallOnTriggerExit(other!); break;
                        case PhysicsCallbacks.CollisionEnter: b.CallOnCollisionEnter(collision!); break;
                        case PhysicsCallbacks.CollisionExit: b.CallOnCollisionExit(collision!); break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, b);
                }
            }
        }
        finally
        {
            // Emptied before going back, so the next Send starts clean and the spare list keeps no
            // behaviours alive.
            list.Clear();
            Lists.Push(list);
        }
    }
}
