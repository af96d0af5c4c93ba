using Kelvane.Engine.Assets;

namespace Kelvane.Engine.Platform;

/// <summary>
/// The sound device. The engine keeps its own idea of what plays and for how long; a backend only makes
/// it audible. A backend without a device accepts every call and plays nothing.
/// </summary>
public interface IAudioBackend
{
    bool IsDeviceReady { get; }

    /// <summary>Creates one voice (one player of the game); returns its handle.</summary>
    int CreateVoice();

    void Play(int voice, AudioClip clip, float pitch, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame so looping and streaming can be serviced.</summary>
    void Update();
}
