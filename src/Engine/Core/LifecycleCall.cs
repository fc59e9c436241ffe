/*
 * Identifies a lifecycle callback by value, numbered from zero in declaration order.
 */
namespace Engine;

internal enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
