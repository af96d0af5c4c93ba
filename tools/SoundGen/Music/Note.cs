namespace Kelvane.Tools.SoundGen.Music;

/// <summary>A note of a part: where it starts and how long it is held, in beats; Midi is null for a rest.</summary>
public readonly record struct Note(double Beat, double Beats, int? Midi);
