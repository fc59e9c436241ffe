using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems;

/// <summary>A non-generic info root; nothing derives from it.</summary>
public abstract class BaseInfo : BaseInfoCore
{
    protected BaseInfo()
    {
    }
}
