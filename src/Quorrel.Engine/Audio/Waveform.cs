/*
 * Names four wave shapes as constants numbered 0 to 3.
 */
namespace Quorrel.Engine.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
