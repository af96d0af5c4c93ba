using Kelvane.Engine.Assets;
using Kelvane.Engine.Audio;
using Kelvane.Engine.Platform;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvane.Desktop.Audio;

/// <summary>
/// The sound card through raylib. Each clip is decoded once; each voice plays it through its own alias,
/// so all the game's effect players can sound the same clip at once. Without a working device (a
/// server, a machine without sound) every call does nothing: the players keep their own time anyway.
/// Looping is done by starting a finished looping voice again on the next frame.
/// Long clips (the music) are streamed from their WAV bytes instead: decoded whole, raylib would hold
/// them as 32-bit stereo at the device's rate, eight times their file's size and 20 MB for the main
/// theme alone.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IAudioVoiceControl, IDisposable
{
    /// <summary>Clips longer than this are streamed rather than decoded whole.</summary>
    public const float StreamAboveSeconds = 5f;

    /// <summary>Frames a stream buffers each way: a third of a second at 48 kHz, so that a long frame does not starve it.</summary>
    private const int StreamBufferFrames = 8192;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public Music Stream;
        public bool HasStream;
        public bool Loop;
        public bool Paused;
        public float Pitch = 1f;
        public float Volume = 1f;
    }

    private readonly List<Voice?> _voices = new();
    private readonly Stack<int> _freeVoices = new();
    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    // A stream reads its clip's WAV bytes where they lie for as long as it plays: they stay pinned.
    private readonly Dictionary<AudioClip, GCHandle> _pinned = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    private RaylibAudio(bool ready) => IsDeviceReady = ready;

    /// <summary>Opens the default sound device; the result is silent when there is none.</summary>
    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (ready) Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        if (!ready) Kelvane.Engine.Core.Debug.Log("No sound device: the game plays silently");
        return new RaylibAudio(ready);
    }

    public bool IsDeviceReady { get; }

    /// <summary>Voices the device is sounding right now (for diagnostics).</summary>
    public int SoundingVoiceCount
    {
        get
        {
            if (!IsDeviceReady) return 0;
            var n = 0;
            foreach (var v in _voices)
                if (v is not null && IsSounding(v)) n++;
            return n;
        }
    }

    public int CreateVoice()
    {
        if (_freeVoices.TryPop(out var reused))
        {
            _voices[reused] = new Voice();
            return reused;
        }
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    public void Play(int voice, AudioClip clip, float pitch, float volume, bool loop)
    {
        if (!IsDeviceReady || Get(voice) is not { } v) return;
        if (!ReferenceEquals(v.Clip, clip) || !(v.HasAlias || v.HasStream))
        {
            DropAlias(v);
            v.Clip = clip;
            if (clip.Length > StreamAboveSeconds)
            {
                if (StreamOf(clip) is not { } stream) return;
                v.Stream = stream;
                v.HasStream = true;
            }
            else
            {
                if (SoundOf(clip) is not { } sound) return;
                v.Alias = Raylib.LoadSoundAlias(sound);
                v.HasAlias = true;
            }
        }
        v.Loop = loop;
        v.Paused = false;
        v.Pitch = pitch;
        v.Volume = volume;
        if (v.HasStream)
        {
            // The stream loops by itself; the voice's own restart below is for decoded clips.
            v.Stream.Looping = loop;
            Raylib.StopMusicStream(v.Stream);
            Raylib.SetMusicPitch(v.Stream, pitch);
            Raylib.SetMusicVolume(v.Stream, volume);
            Raylib.PlayMusicStream(v.Stream);
            return;
        }
        Raylib.StopSound(v.Alias);
        Raylib.SetSoundPitch(v.Alias, pitch);
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.PlaySound(v.Alias);
    }

    public void Stop(int voice)
    {
        if (Get(voice) is not { } v) return;
        v.Loop = false;
        v.Paused = false;
        if (v.HasAlias) Raylib.StopSound(v.Alias);
        if (v.HasStream) Raylib.StopMusicStream(v.Stream);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is not { } v) return;
        v.Volume = volume;
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, volume);
        if (v.HasStream) Raylib.SetMusicVolume(v.Stream, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is not { } v) return;
        v.Pitch = pitch;
        if (v.HasAlias) Raylib.SetSoundPitch(v.Alias, pitch);
        if (v.HasStream) Raylib.SetMusicPitch(v.Stream, pitch);
    }

    public void Pause(int voice)
    {
        if (Get(voice) is not { } v || !(v.HasAlias || v.HasStream)) return;
        v.Paused = true;
        if (v.HasStream) Raylib.PauseMusicStream(v.Stream);
        else Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (Get(voice) is not { } v || !(v.HasAlias || v.HasStream)) return;
        v.Paused = false;
        if (v.HasStream) Raylib.ResumeMusicStream(v.Stream);
        else Raylib.ResumeSound(v.Alias);
    }

    public void ReleaseVoice(int voice)
    {
        if (Get(voice) is not { } v) return;
        if (v.HasAlias) Raylib.StopSound(v.Alias);
        DropAlias(v);
        _voices[voice] = null;
        _freeVoices.Push(voice);
    }

    public void Update()
    {
        if (!IsDeviceReady) return;
        foreach (var v in _voices)
        {
            if (v is { HasStream: true }) Raylib.UpdateMusicStream(v.Stream);
            else if (v is { Loop: true, Paused: false, HasAlias: true } && !Raylib.IsSoundPlaying(v.Alias))
                Raylib.PlaySound(v.Alias);
        }
    }

    private static bool IsSounding(Voice v) =>
        (v.HasAlias && Raylib.IsSoundPlaying(v.Alias)) || (v.HasStream && Raylib.IsMusicStreamPlaying(v.Stream));

    /// <summary>A stream of the clip of its own for one voice; null when the device rejects it.</summary>
    private unsafe Music? StreamOf(AudioClip clip)
    {
        if (!_pinned.TryGetValue(clip, out var pin))
        {
            pin = GCHandle.Alloc(clip.WavBytes, GCHandleType.Pinned);
            _pinned[clip] = pin;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)pin.AddrOfPinnedObject(), clip.WavBytes.Length);
        }
        if (Raylib.IsMusicValid(music)) return music;
        Kelvane.Engine.Core.Debug.LogWarning($"Sound \"{clip.name}\" could not be streamed");
        return null;
    }

    private Voice? Get(int voice) => !_disposed && (uint)voice < (uint)_voices.Count ? _voices[voice] : null;

    /// <summary>The decoded clip, loaded on first use; null (and remembered) when the device rejects it.</summary>
    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known)) return known;
        Sound? result = null;
        fixed (byte* data = clip.WavBytes)
        fixed (byte* type = ".wav\0"u8)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, clip.WavBytes.Length);
            if (Raylib.IsWaveValid(wave))
            {
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) result = sound;
                Raylib.UnloadWave(wave);
            }
        }
        if (result is null) Kelvane.Engine.Core.Debug.LogWarning($"Sound \"{clip.name}\" could not be loaded");
        _sounds[clip] = result;
        return result;
    }

    private static void DropAlias(Voice v)
    {
        if (v.HasStream)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
            v.HasStream = false;
        }
        if (!v.HasAlias) return;
        Raylib.UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices)
        {
            if (v is null) continue;
            if (v.HasAlias) Raylib.StopSound(v.Alias);
            DropAlias(v);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        foreach (var pin in _pinned.Values) pin.Free();
        _pinned.Clear();
        if (IsDeviceReady) Raylib.CloseAudioDevice();
    }
}
