/*
 * Plays twelve rounds with one player and writes the object, body and memory figures after each,
 * so that growth from round to round shows in the test output; it asserts nothing.
 */
using Engine;
using Playthrough;
using Xunit.Abstractions;

namespace Game.Tests.Playthrough;

public sealed class DiagTests(ITestOutputHelper output)
{
    [Fact]
    public void Diag()
    {
        using var p = new Player();
        for (var i = 0; i < 12; i++)
        {
            p.PlayRound();
            // The second collection frees objects whose finalizers ran after the first.
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            var all = EngineObject.FindObjectsByType<GameObject>(true);
            var bodies = EngineObject.FindObjectsByType<Rigidbody>(true);
            var byRoot = all.GroupBy(g => { var t = g.Transform; while (t.Parent is { } q) t = q; return t.GameObject.Name; }).OrderByDescending(x => x.Count()).Take(6);
            output.WriteLine($"round {i}: objects {all.Length} bodies {bodies.Length} mem {GC.GetTotalMemory(true) / 1e6:F1} MB roots: {string.Join(", ", byRoot.Select(x => $"{x.Key}={x.Count()}"))}");
        }
    }
}
