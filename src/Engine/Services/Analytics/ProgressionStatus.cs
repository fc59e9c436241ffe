/*
 * Supplies event names: ProgressionAnalytics journals the member's name, such as "Start".
 */
namespace Engine.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
