using Engine;

namespace Torvane.Zombies.Meta;

/// <summary>Asks for nothing yet.</summary>
public sealed class RequestForNotifications : Behaviour
{
}
