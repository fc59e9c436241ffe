namespace Quenlark.Common.InfoSystems;

/// <summary>Asks for <c>OnFixedUpdate</c> with the live lists every physics step, once the system is initialized.</summary>
public interface ISystemWithFixedUpdate
{
}
