/*
 * Selects the cycle shape Oscillator computes; an undefined value throws there.
 */
namespace Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
