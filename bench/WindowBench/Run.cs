namespace WindowBench;

/// <summary>One case's frame times (sorted) and the medians of a frame's parts, in milliseconds.</summary>
internal sealed record Run(double[] Frames, double Before, double Draw3D, double Draw2D, double Present);
