using Engine;

namespace Quenlark.Common.Creator;

/// <summary>Declared by the studio's scene-building tools; has no behaviour at run time.</summary>
public sealed class InfosCreator : Behaviour
{
}
