namespace Engine;

/// <summary>What playing one clip of a clip player does to the others (it has one layer, so both stop them).</summary>
public enum PlayMode
{
    StopSameLayer,
    StopAll,
}
