namespace Kelvane.Tools.SoundGen.Output;

/// <summary>How one sound file is made: its name (the game's sound key), format, mastering and synthesis.</summary>
/// <param name="Synthesise">builds the raw signal at the given sample rate; levels need not be final.</param>
/// <param name="NominalSeconds">the intended length, checked against what was rendered.</param>
public sealed record ClipRecipe(
    string Name,
    string Description,
    int SampleRate,
    ClipShape Shape,
    Loudness Level,
    double NominalSeconds,
    Func<int, double[]> Synthesise,
    double FadeOutSeconds = 0.015)
{
    public string FileName => Name + ".wav";
}
