namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>One sine component of a struck sound: frequency ratio, level, and how fast it dies relative to the note.</summary>
public readonly record struct Partial(double Ratio, double Amp, double DecayScale = 1.0, double DetuneHz = 0.0);
