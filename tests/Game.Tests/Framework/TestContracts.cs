using Quenlark.Common;

namespace Game.Tests.Framework;

internal class CAlpha : Contract<CAlpha>
{
    public int Initializations { get; private set; }

    protected internal override void Initialize() => Initializations++;
}

internal sealed class CBeta : Contract<CBeta>
{
}

/// <summary>A contract class whose instances other classes derive from.</summary>
internal class CBase : Contract<CBase>
{
}

internal sealed class CDerived : CBase
{
}
