namespace Kelvane.Game.Play;

/// <summary>What the scratch areas need of the sound manager.</summary>
public interface ICardSounds
{
    /// <summary>Plays the sound <c>Ding</c> at pitch 1 and volume 1.</summary>
    void PlayDing();
}
