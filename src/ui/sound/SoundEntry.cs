namespace Kelvane.Game.UI.Sound;

/// <summary>One clip of the build under its key.</summary>
public record struct SoundEntry(SoundType name, AudioClip? clip);
