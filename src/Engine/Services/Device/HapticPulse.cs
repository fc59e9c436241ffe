namespace Engine.Services;

/// <summary>A recorded vibration: real time it was asked for, length, and amplitude (-1 for the device default).</summary>
public readonly record struct HapticPulse(double Time, int Milliseconds, int Amplitude);
