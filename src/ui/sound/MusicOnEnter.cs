namespace Kelvane.Game.UI.Sound;

/// <summary>Starts a scene's music tune whenever the scene's object is enabled; a tune already playing goes on.</summary>
public sealed class MusicOnEnter : MonoBehaviour
{
    public SoundType musicTune = SoundType.Music_Main;

    protected override void OnEnable() => SoundManager.instance?.PlayMusic(musicTune);
}
