using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>Marks the object the game starts from; the start-up itself lives on the managers.</summary>
public sealed class GameLauncher : Behaviour
{
}
