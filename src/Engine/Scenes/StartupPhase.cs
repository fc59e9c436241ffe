namespace Engine;

public enum StartupPhase
{
    /// <summary>After the engine's services are up, before the start scene loads.</summary>
    BeforeFirstScene,

    /// <summary>Right after the start scene has loaded, before the first frame.</summary>
    AfterFirstScene,
}
