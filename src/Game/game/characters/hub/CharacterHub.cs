using Engine;

namespace Torvane.Zombies.Infos;

/// <summary>How a part finds the hub on its own object.</summary>
internal static class CharacterHub
{
    /// <summary>
    /// The hub on the part's object; without one the part logs "[tag]: Couldn't get CharacterMainInfo." and
    /// destroys itself, so the character goes on without it.
    /// </summary>
    public static CharacterMainInfo? Find(Behaviour part, string tag)
    {
        var hub = part.GetComponent<CharacterMainInfo>();
        if (hub.IsAlive())
            return hub;
        Log.Error("[" + tag + "]: Couldn't get CharacterMainInfo.", part);
        EngineObject.Destroy(part);
        return null;
    }
}
