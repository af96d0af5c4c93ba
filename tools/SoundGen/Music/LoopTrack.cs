using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Music;

/// <summary>
/// One bus of a looping piece, laid out in beats. Notes that ring past the end wrap to the start,
/// so the piece joins itself exactly as it would when played on repeat.
/// </summary>
public sealed class LoopTrack
{
    public LoopTrack(int rate, double bpm, int beats)
    {
        Rate = rate;
        SecondsPerBeat = 60.0 / bpm;
        Samples = new double[Signal.ToSamples(beats * SecondsPerBeat, rate)];
    }

    public int Rate { get; }

    public double SecondsPerBeat { get; }

    public double[] Samples { get; }

    public double BeatSeconds(double beats) => beats * SecondsPerBeat;

    public void Add(double beat, double[] sound, double gain = 1.0) =>
        Signal.MixWrapped(Samples, sound, Signal.ToSamples(beat * SecondsPerBeat, Rate), gain);

    public void MixInto(double[] target, double gain = 1.0) => Signal.Mix(target, Samples, 0, gain);
}
