using BenchmarkDotNet.Attributes;
using Engine;
using Torvane.Zombies.Characters.Animation;

namespace Benchmarks.Animation;

/// <summary>
/// The animation phase alone for the window bench's crowd: 60 character animators, a third of them zombie bodies, half
/// running and half walking (each evaluating its transitions and triggers every frame), 17 bones posed per figure.
/// In step, as the window bench's figures are (all started on one frame), or each at its own point of its cycle.
/// </summary>
[MemoryDiagnoser]
public class AnimatorCrowdBenchmark
{
    private const int Figures = 60;

    private EngineHost? _host;

    [Params(true, false)]
    public bool InStep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start();
        var animators = new List<Animator>(Figures);
        var proportions = new HumanoidProportions { Height = 2.1f, LimbRadius = 0.1f, HeadRadius = 0.21f, ShoulderWidth = 0.5f, HipWidth = 0.28f };
        for (var i = 0; i < Figures; i++)
        {
            var root = new GameObject($"Figure {i}");
            var animator = HumanoidControllers.AddCharacter(root, zombie: i % 3 == 0, proportions);
            animator.SetBool(HumanoidStates.RunParameter, true);
            animator.SetBool(HumanoidStates.NoStaminaParameter, i % 2 != 0);
            animators.Add(animator);
        }
        // Past the fades out of idle, so every figure is in its steady cycle.
        _host.RunFrames(30);
        if (!InStep)
        {
            for (var i = 0; i < animators.Count; i++)
                animators[i].Update(i * 0.0173f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int AdvanceAll()
    {
        Animators.AdvanceAll();
        return Animators.AnimatorCount;
    }
}
