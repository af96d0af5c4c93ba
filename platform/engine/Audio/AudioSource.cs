namespace Kelvane.Engine;

/// <summary>
/// A player of one sound at a time: clip, pitch, volume, looping and muting. It keeps its own account of
/// what plays and for how long from the engine's unscaled clock, so game logic reads the same
/// <see cref="IsPlaying"/> and <see cref="time"/> with or without a sound card; the device (one voice of
/// <see cref="EngineRuntime.Audio"/> per player, when there is one) only makes it audible.
/// A one-shot plays for the clip's length divided by the pitch; a looping sound plays until stopped.
/// Disabling the player stops it; <see cref="PlayOnAwake"/> starts the clip whenever it is enabled.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    private enum PlayState { Stopped, Playing, Paused }

    private AudioClip? _clip;
    private float _pitch = 1f;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private PlayState _state;
    // Playback position (clip seconds) at the moment _anchorTime (unscaled seconds) was taken.
    private double _anchorPosition;
    private double _anchorTime;
    private double _startPosition;
    private IAudioBackend? _backend;
    private int _voice = -1;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // Swapping the clip under a playing sound stops it, as on the phone; the new one waits for Play.
            if (_state != PlayState.Stopped) Stop();
            _clip = value;
        }
    }

    /// <summary>Playback speed, from -3 to 3; it also shortens or lengthens a one-shot. Reversed play runs for as long as forward play.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (p == _pitch) return;
            Reanchor();
            _pitch = p;
            if (HasVoice) _backend!.SetPitch(_voice, MathF.Abs(_pitch));
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _volume) return;
            _volume = v;
            if (HasVoice) _backend!.SetVolume(_voice, AudibleVolume);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            Reanchor();
            _loop = value;
        }
    }

    /// <summary>Silences the player without stopping it: its time runs on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            if (HasVoice) _backend!.SetVolume(_voice, AudibleVolume);
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying
    {
        get
        {
            Refresh();
            return _state == PlayState.Playing;
        }
    }

    /// <summary>Position in the clip, in seconds. Setting it moves the player's own account; the device keeps its place.</summary>
    public float time
    {
        get
        {
            Refresh();
            return (float)(_state == PlayState.Stopped ? _startPosition : Position(Now));
        }
        set
        {
            var length = _clip?.Length ?? 0f;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (_state == PlayState.Stopped) _startPosition = t;
            else
            {
                _anchorPosition = t;
                _anchorTime = Now;
            }
        }
    }

    public void Play()
    {
        if (_clip is null) return;
        _state = PlayState.Playing;
        _anchorPosition = _startPosition;
        _startPosition = 0;
        _anchorTime = Now;
        if (EnsureVoice()) _backend!.Play(_voice, _clip, MathF.Abs(_pitch), AudibleVolume, _loop);
    }

    public void Stop()
    {
        if (_state == PlayState.Stopped) return;
        _state = PlayState.Stopped;
        _startPosition = 0;
        if (HasVoice) _backend!.Stop(_voice);
    }

    public void Pause()
    {
        Refresh();
        if (_state != PlayState.Playing) return;
        _anchorPosition = Position(Now);
        _state = PlayState.Paused;
        if (!HasVoice) return;
        if (_backend is IAudioVoiceControl control) control.Pause(_voice);
        else _backend!.Stop(_voice);
    }

    public void UnPause()
    {
        if (_state != PlayState.Paused) return;
        _state = PlayState.Playing;
        _anchorTime = Now;
        if (!HasVoice || _clip is null) return;
        if (_backend is IAudioVoiceControl control) control.Resume(_voice);
        else _backend!.Play(_voice, _clip, MathF.Abs(_pitch), AudibleVolume, _loop);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (HasVoice && _backend is IAudioVoiceControl control) control.ReleaseVoice(_voice);
        _voice = -1;
        _backend = null;
    }

    private float AudibleVolume => _mute ? 0f : _volume;

    private bool HasVoice => _voice >= 0 && _backend is not null;

    private static double Now => EngineRuntime.Current?.Clock.UnscaledTime ?? 0;

    private bool EnsureVoice()
    {
        var backend = EngineRuntime.Current?.Audio;
        if (backend is null) return false;
        if (!ReferenceEquals(backend, _backend) || _voice < 0)
        {
            _backend = backend;
            _voice = backend.CreateVoice();
        }
        return true;
    }

    /// <summary>Where the clip is at <paramref name="now"/>, while playing or paused.</summary>
    private double Position(double now)
    {
        var length = _clip?.Length ?? 0f;
        if (_state == PlayState.Paused || length <= 0) return _anchorPosition;
        var p = _anchorPosition + (now - _anchorTime) * MathF.Abs(_pitch);
        return _loop ? p % length : Math.Min(p, length);
    }

    private void Reanchor()
    {
        Refresh();
        if (_state != PlayState.Playing) return;
        var now = Now;
        _anchorPosition = Position(now);
        _anchorTime = now;
    }

    /// <summary>A one-shot that has reached the end of its clip has stopped.</summary>
    private void Refresh()
    {
        if (_state != PlayState.Playing || _loop || _pitch == 0f) return;
        var length = _clip?.Length ?? 0f;
        var remaining = (length - _anchorPosition) / MathF.Abs(_pitch);
        if (Now - _anchorTime >= remaining - 1e-9)
        {
            _state = PlayState.Stopped;
            _startPosition = 0;
        }
    }
}
