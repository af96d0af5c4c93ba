using System.Collections;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.UI.Sound;

/// <summary>
/// Plays the short effects on a pool of players, one looping music tune and the looping scratch noise,
/// and honours the player's sound switch in the save. At start-up any built-in clip may be replaced by a
/// WAV file of the same name in the override folder, so a sound designer can try new sounds without a
/// build. Players keep their own account of what plays, so all of this works without a sound card.
/// </summary>
public sealed class SoundManager : GlobalSingleton<SoundManager>
{
    public const int nSources = 63;

    /// <summary>Effects play at this share of the volume asked for, leaving room for the music.</summary>
    public const float EffectVolumeScale = 0.7f;


    public SoundsData soundsData = new();

    public readonly Dictionary<SoundType, AudioClip> sounds = new();
    public readonly Dictionary<SoundType, float> soundVolumes = new();

    public List<AudioSource> audioSourceSFXs = new();

    /// <summary>The effect player used last; the next effect takes the one after it.</summary>
    public int iCurrentSource;

    public AudioSource? audioSourceMusic;
    public AudioSource? audioSourceScratch;

    public SoundType currentMusicTune = SoundType.Invalid;

    private Coroutine? musicDelayed;
    private bool soundsLoaded;

    public bool scratching;

    /// <summary>False while a main-menu window slides in: the scratch noise waits for the window to settle.</summary>
    public bool canScratch = true;

    /// <summary>The tune the sound switch silenced, to start again when it is switched back on.</summary>
    private SoundType mutedMusicTune = SoundType.Invalid;

    /// <summary>Something (a popup, the offline cover) lies over the scratch area.</summary>
    public bool areaCovered;

    /// <summary>
    /// The folder whose "&lt;name&gt;.wav" files replace built-in clips. Empty offers no overrides; the scene
    /// sets it to a folder of the player's data folder, which normally does not exist.
    /// </summary>
    public string override_path_base = "";

    /// <summary>True once the overrides have been tried; until then nothing plays.</summary>
    public bool SoundsLoaded => soundsLoaded;

    /// <summary>The save's live sound switch. Before the save is there the game counts as not muted.</summary>
    public bool soundOn
    {
        get => SaveManager.instance?.saveObject?.ps.soundOn ?? true;
        set
        {
            if (SaveManager.instance?.saveObject?.ps is { } profile) profile.soundOn = value;
        }
    }

    protected override void OnAwake()
    {
        for (var i = 0; i < nSources; i++) audioSourceSFXs.Add(CreatePlayer("AudioSourceSFX" + i));
        audioSourceMusic = CreatePlayer("AudioSourceMusic");
        audioSourceScratch = CreatePlayer("AudioSourceScratch");

        foreach (var entry in soundsData.list)
        {
            if (entry.clip is null) continue;
            sounds[entry.name] = entry.clip;
            soundVolumes[entry.name] = 1f;
        }
        StartCoroutine(LoadOverrides());
        // The covers report every frame a finger rubs inside one, and once when it stops.
        ScratchSound.Scratching += PlayScratchingSound;
        ScratchSound.Stopped += StopScratchingSound;
    }

    protected override void OnDestroy()
    {
        ScratchSound.Scratching -= PlayScratchingSound;
        ScratchSound.Stopped -= StopScratchingSound;
        base.OnDestroy();
    }

    protected override void OnEnable() => GlobalCallbacks.CoverScratchAreaDlg.Register(OnCoverArea);

    protected override void OnDisable() => GlobalCallbacks.CoverScratchAreaDlg.Unregister(OnCoverArea);

    private AudioSource CreatePlayer(string playerName)
    {
        var go = new GameObject(playerName);
        go.Transform.SetParent(Transform);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private IEnumerator LoadOverrides()
    {
        foreach (var name in sounds.Keys.ToArray())
        {
            if (TryLoadOverride(name) is { } clip)
            {
                sounds[name] = clip;
                // A file was read: give the frame back before the next one.
                yield return null;
            }
        }
        soundsLoaded = true;
        yield return WaitForEndOfFrame.Instance;
        if (audioSourceScratch is not null && sounds.TryGetValue(SoundType.Scratching, out var scratch))
        {
            audioSourceScratch.clip = scratch;
            audioSourceScratch.Loop = true;
            audioSourceScratch.volume = 1.5f;
        }
    }

    /// <summary>The override clip for a name, or null for anything that is not a readable, non-empty WAV file.</summary>
    private AudioClip? TryLoadOverride(SoundType name)
    {
        if (string.IsNullOrEmpty(override_path_base)) return null;
        try
        {
            var path = Path.Combine(override_path_base, name + ".wav");
            if (!File.Exists(path)) return null;
            var clip = AudioClip.FromWav(name.ToString(), File.ReadAllBytes(path));
            return clip is { Length: > 0f } ? clip : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Plays an effect on the next player of the pool; the player's index, or −1 when nothing played.</summary>
    public int PlaySound(SoundType soundId, float pitch = 1f, float volume = 1f)
    {
        if (!soundOn || !soundsLoaded || !sounds.TryGetValue(soundId, out var clip)) return -1;
        iCurrentSource++;
        if (iCurrentSource >= nSources) iCurrentSource = 0;
        var player = audioSourceSFXs[iCurrentSource];
        player.Stop();
        player.Loop = false;
        player.pitch = pitch;
        player.volume = volume * EffectVolumeScale;
        player.clip = clip;
        player.Play();
        return iCurrentSource;
    }

    public void StopSound(int iSource)
    {
        if (iSource < 0 || iSource >= nSources || iSource >= audioSourceSFXs.Count) return;
        audioSourceSFXs[iSource].Stop();
    }

    public void StopSFXSounds()
    {
        foreach (var player in audioSourceSFXs) player.Stop();
    }

    /// <summary>Starts a tune once the clips are ready; the tune already playing goes on undisturbed.</summary>
    public void PlayMusic(SoundType musicTune)
    {
        if (!soundOn)
        {
            // Asked for while muted: it is the tune to start when the player switches the sound back on.
            mutedMusicTune = musicTune;
            return;
        }
        if (musicDelayed is not null) StopCoroutine(musicDelayed);
        musicDelayed = StartCoroutine(StartMusic(musicTune));
    }

    private IEnumerator StartMusic(SoundType musicTune)
    {
        while (!soundsLoaded) yield return null;
        var player = audioSourceMusic;
        if (player is not null && sounds.TryGetValue(musicTune, out var clip)
            && !(player.IsPlaying && currentMusicTune == musicTune && ReferenceEquals(player.clip, clip)))
        {
            player.clip = clip;
            player.volume = soundVolumes.GetValueOrDefault(musicTune, 1f);
            player.Loop = true;
            currentMusicTune = musicTune;
            player.Play();
        }
        musicDelayed = null;
    }

    /// <summary>
    /// Follows the sound switch at once: switched off, everything playing stops; switched back on, the
    /// tune that was playing starts again.
    /// </summary>
    public void ApplySoundSwitch()
    {
        if (soundOn)
        {
            if (mutedMusicTune != SoundType.Invalid) PlayMusic(mutedMusicTune);
            mutedMusicTune = SoundType.Invalid;
            return;
        }
        if (currentMusicTune != SoundType.Invalid) mutedMusicTune = currentMusicTune;
        if (musicDelayed is not null) StopCoroutine(musicDelayed);
        musicDelayed = null;
        StopMusic();
        StopSFXSounds();
        StopScratchingSound();
    }

    public void StopMusic()
    {
        if (audioSourceMusic is not null) audioSourceMusic.Stop();
        currentMusicTune = SoundType.Invalid;
    }

    /// <summary>Asked every frame a finger rubs a scratch surface; the noise stops when the finger does.</summary>
    public void PlayScratchingSound()
    {
        if (areaCovered || !soundOn || !canScratch || !soundsLoaded || scratching) return;
        audioSourceScratch?.Play();
        scratching = true;
    }

    public void StopScratchingSound()
    {
        if (!scratching) return;
        audioSourceScratch?.Stop();
        scratching = false;
    }

    public void CanStartScratchingSound() => canScratch = true;

    public void NoLongerScratchingSound() => canScratch = false;

    /// <summary>
    /// A full-screen advert or the offerwall sends the game to the background, as does another window
    /// taking the focus: the tune holds its place meanwhile and goes on from there when the game is back.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (audioSourceMusic is null) return;
        if (paused)
        {
            audioSourceMusic.Pause();
            StopScratchingSound();
        }
        else audioSourceMusic.UnPause();
    }

    public void OnCoverArea(bool covered)
    {
        areaCovered = covered;
        if (covered) StopScratchingSound();
    }
}
