using Engine;
using Torvane.Utils;

namespace Torvane.UI;

/// <summary>Sprites by key, filled in the template.</summary>
public sealed partial class SpritesMap : Behaviour
{
    [SerializeField] internal SpriteData[] _spritesMap = [];
    [SerializeField] internal bool _foldout;

    public Sprite? this[string key] => GetSprite(key);

    /// <summary>The first entry's sprite; a missing key is a warning and gives none.</summary>
    public Sprite? GetSprite(string id)
    {
        foreach (var data in _spritesMap)
        {
            if (data is not null && string.Equals(data.Id, id, StringComparison.Ordinal))
                return data.Sprite;
        }
        TorvaneLog.LogWarningFormat("No sprite with key: {0}", id);
        return null;
    }
}
