using Engine;
using Torvane.Utils;

namespace Torvane.UI;

/// <summary>Colours by key, filled in the template.</summary>
public sealed partial class ColorsMap : Behaviour
{
    [SerializeField] internal ColorData[] _colorsMap = [];
    [SerializeField] internal bool _foldout;

    public Color this[string key] => GetColor(key, null);

    /// <summary>The first entry's colour; a missing key is an error and gives the default, or white.</summary>
    public Color GetColor(string id, Color? defaultColor)
    {
        foreach (var data in _colorsMap)
        {
            if (data is not null && string.Equals(data.Id, id, StringComparison.Ordinal))
                return data.Color;
        }
        TorvaneLog.LogError("No color with key: " + id);
        return defaultColor ?? Color.White;
    }
}
