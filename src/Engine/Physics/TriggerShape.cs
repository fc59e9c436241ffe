using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A trigger's primitive. Its own type lets the solver's tree drop every pair it is in before the broad phase, so
/// triggers cost the solver nothing; the trigger pass finds their overlaps itself.
/// </summary>
internal sealed class TriggerShape(RigidBodyShape shape, JVector translation, JMatrix transformation)
    : TransformedShape(shape, translation, transformation);
