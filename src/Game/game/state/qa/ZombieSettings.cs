using Engine;

/// <summary>Carries no settings yet.</summary>
public sealed class ZombieSettings : Behaviour
{
}
