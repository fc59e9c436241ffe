/*
 * Gathers a case's times as lists that grow while it is measured, then ToRun condenses them into
 * one Run.
 */
namespace WindowBench;

/// <summary>One case's measurements over all its blocks, in milliseconds.</summary>
internal sealed class Samples
{
    public List<double> Frames { get; } = [];
    public List<double> Before { get; } = [];
    public List<double> Draw3D { get; } = [];
    public List<double> Draw2D { get; } = [];
    public List<double> Present { get; } = [];

    public Run ToRun()
    {
        // Sorting a copy leaves Frames in the order measured.
        var frames = Frames.ToArray();
        Array.Sort(frames);
        return new Run(frames, Program.MedianOf(Before), Program.MedianOf(Draw3D), Program.MedianOf(Draw2D), Program.MedianOf(Present));
    }
}
