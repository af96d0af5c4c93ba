using Kelvane.Engine;

namespace Engine.Tests.Audio;

/// <summary>A headless engine on a virtual clock with a sound device that only records what it was told (or none).</summary>
public sealed class AudioTestEngine : IDisposable
{
    private readonly HeadlessHost _host;

    public AudioTestEngine(bool withDevice = false)
    {
        Device = withDevice ? new RecordingAudio() : null;
        _host = new HeadlessHost(new HeadlessHostOptions { TempFolderName = "kelvane-audio-tests", Audio = Device });
    }

    public EngineRuntime Runtime => _host.Runtime;

    public RecordingAudio? Device { get; }

    public void Seconds(double s) => _host.Seconds(s);

    /// <summary>A second of silence at 8 kHz, times <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(float seconds = 1f, string name = "beep") =>
        AudioClip.FromSamples(name, new short[(int)(8000 * seconds)], 8000);

    public AudioSource NewPlayer(string name = "Player") => new GameObject(name).AddComponent<AudioSource>();

    public void Dispose() => _host.Dispose();
}

/// <summary>A sound device that keeps a line per call, so a test can see what would have been heard.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private int _voices;

    public List<string> Calls { get; } = new();

    public bool IsDeviceReady => true;

    public int CreateVoice() => _voices++;

    public void Play(int voice, AudioClip clip, float pitch, float volume, bool loop) =>
        Calls.Add(FormattableString.Invariant($"play {voice} {clip.name} pitch {pitch} volume {volume}{(loop ? " loop" : "")}"));

    public void Stop(int voice) => Calls.Add($"stop {voice}");

    public void SetVolume(int voice, float volume) => Calls.Add(FormattableString.Invariant($"volume {voice} {volume}"));

    public void SetPitch(int voice, float pitch) => Calls.Add(FormattableString.Invariant($"pitch {voice} {pitch}"));

    public void Update() { }
}
