namespace Kelvane.Tools.SoundGen.Output;

public enum ClipShape
{
    /// <summary>Played once: silent at both ends, faded in and out.</summary>
    OneShot,

    /// <summary>Played on repeat: the last sample must run straight into the first.</summary>
    Loop,
}
