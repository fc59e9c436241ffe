namespace Quenlark.Common.InfoSystems;

/// <summary>Asks for <c>OnUpdate</c> with the live lists every frame, once the system is initialized.</summary>
public interface ISystemWithUpdate
{
}
