namespace Kelvane.Tools.SoundGen.Output;

/// <summary>
/// How loud a clip is mastered. <see cref="WindowSeconds"/> &gt; 0 measures the loudest short window
/// (how a short effect is heard); 0 measures the whole clip (how a bed of music or noise is heard).
/// The peak ceiling wins when both cannot be met, so nothing ever clips.
/// </summary>
public sealed record Loudness(double TargetRmsDb, double PeakCeilingDb, double WindowSeconds)
{
    /// <summary>Button clicks: a touch quieter than the rest of the effects.</summary>
    public static readonly Loudness Click = new(-16, -1.5, 0.03);

    /// <summary>Every other short effect.</summary>
    public static readonly Loudness Effect = new(-14, -1, 0.05);

    /// <summary>The scratching bed, heard for seconds at a time.</summary>
    public static readonly Loudness Texture = new(-21, -4, 0);

    /// <summary>Background music: modest, with headroom for effects on top.</summary>
    public static readonly Loudness Music = new(-20, -4, 0);
}
