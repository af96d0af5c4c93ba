namespace Kelvane.Game.Play.Services;

/// <summary>What the scratch areas need of the sound manager.</summary>
public interface ICardSounds
{
    /// <summary>Plays the sound <c>Ding</c> at pitch 1 and volume 1.</summary>
    void PlayDing();

    /// <summary>Asked every frame a finger rubs a cover; the noise stops by itself soon after.</summary>
    void PlayScratchingSound();
}
