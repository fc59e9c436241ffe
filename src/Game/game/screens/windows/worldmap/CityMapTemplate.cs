using Engine;

namespace Torvane.Zombies.UI;

/// <summary>
/// What a world-map page template knows of its page: its look and how many territories and towers it holds. The
/// page is laid out on the live copy when it wakes, before its city map reads the pieces.
/// </summary>
public sealed class CityMapTemplate : Behaviour
{
    [SerializeField] internal string Key = "";
    [SerializeField] internal int Territories;
    [SerializeField] internal int Towers;
    [SerializeField] internal bool ComingSoon;

    protected override void Awake()
    {
        if (ComingSoon)
            CityMapLayout.BuildComingSoon((Engine.UI.RectTransform)Transform);
        else if (GetComponent<UIElementCityMap>() is { } page)
            CityMapLayout.Build(page, this);
    }
}
