using Engine;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>Plays the particle systems on its object (and below) again every few seconds.</summary>
internal sealed class ShowcasePuff : Behaviour
{
    public float PeriodSeconds = 2f;

    private ParticleSystem? _system;
    private float _next;

    protected override void Start()
    {
        _system = GetComponent<ParticleSystem>();
        _next = Time.CurrentTime + 0.3f;
    }

    protected override void Update()
    {
        if (_system is null || Time.CurrentTime < _next)
            return;
        _next = Time.CurrentTime + PeriodSeconds;
        _system.Play(withChildren: true);
    }
}
