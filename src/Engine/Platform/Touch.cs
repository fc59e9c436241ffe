using System.Numerics;

namespace Engine;

/// <summary>One finger as seen this frame; positions in Y-up pixels.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
