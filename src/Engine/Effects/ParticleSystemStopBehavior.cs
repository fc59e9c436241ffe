namespace Engine;

/// <summary>What stopping does to particles already born.</summary>
public enum ParticleSystemStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}
