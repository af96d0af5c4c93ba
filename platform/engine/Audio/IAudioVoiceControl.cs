namespace Kelvane.Engine.Audio;

/// <summary>
/// What a sound device can do beyond <see cref="IAudioBackend"/>: hold a voice where it is and let go of
/// a voice whose player is gone. A backend without it restarts a resumed sound from its beginning.
/// </summary>
public interface IAudioVoiceControl
{
    void Pause(int voice);

    void Resume(int voice);

    void ReleaseVoice(int voice);
}
