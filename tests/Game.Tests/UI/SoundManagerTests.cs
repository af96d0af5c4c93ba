/*
 * Drives the game's sound manager through a headless UiWorld that each test builds for itself and
 * disposes at the end. Requests go straight to world.Sound, and results are read back from its
 * state: the pool of effect players, the one music player, the scratch player, the current source
 * index and the current tune. Where a playback position matters, the test runs frames with
 * world.Wait first and then checks a range around the expected second. The last tests cover the
 * clip table, including override files, and the button component that asks the manager for an
 * effect.
 */
using Kelvane.Engine;
using Kelvane.Game.UI;
using Kelvane.Game.UI.Sound;

namespace Game.Tests.UI;

public class SoundManagerTests
{
    [Fact]
    public void Effects_take_the_players_in_turn_from_the_second_one_and_wrap_after_the_last()
    {
        using var world = new UiWorld();
        var used = Enumerable.Range(0, 64).Select(_ => world.Sound.PlaySound(SoundType.NeutralClick, 1f, 1f)).ToArray();

        // The 64 calls give 64 values: 1 to 62, then 0, then 1 again, which means a pool of 63.
        // The index starts at 0 and moves on before a player is taken, so player 0 comes last in
        // the first round.
        var expected = Enumerable.Range(1, 62).Append(0).Append(1);
        Assert.Equal(expected, used);
        Assert.Equal(SoundManager.nSources, world.Sound.audioSourceSFXs.Count);
        // Player 1 took the first and the 64th call, so it is the one started most recently. Its
        // volume is 0.7 although both numbers passed were 1, so the manager does not hand the
        // request on unchanged.
        var player = world.Sound.audioSourceSFXs[1];
        Assert.Equal(0.7f, player.volume, 5);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void With_the_sound_switched_off_nothing_plays_and_no_player_changes()
    {
        using var world = new UiWorld();
        world.Sound.soundOn = false;
        // Setting the switch on the manager must write through to the save object, where the
        // player's choice is kept.
        Assert.False(world.Saves.saveObject!.ps.soundOn, "the switch is the save's");

        // -1 stands for "no player was used"; a real result is an index into audioSourceSFXs.
        Assert.Equal(-1, world.Sound.PlaySound(SoundType.Coins, 1.2f, 0.5f));
        world.Sound.PlayMusic(SoundType.Music_Main);
        world.Sound.PlayScratchingSound();
        world.Engine.Frames(2);

        Assert.DoesNotContain(world.Sound.audioSourceSFXs, p => p.IsPlaying || p.clip is not null);
        Assert.False(world.Sound.audioSourceMusic!.IsPlaying);
        Assert.False(world.Sound.scratching);
        // A refused request must not use up a turn, so the index is still at its starting 0.
        Assert.Equal(0, world.Sound.iCurrentSource);
    }

    [Fact]
    public void A_sound_without_a_clip_plays_nothing_and_out_of_range_players_are_left_alone()
    {
        using var world = new UiWorld();
        var playing = world.Sound.PlaySound(SoundType.Victory);
        Assert.Equal(-1, world.Sound.PlaySound(SoundType.Invalid));

        // 63 is one past the last index, and -1 is what a refused PlaySound returns, so a caller
        // may pass that result back without checking it.
        world.Sound.StopSound(63);
        world.Sound.StopSound(-1);
        Assert.True(world.Sound.audioSourceSFXs[playing].IsPlaying);
        world.Sound.StopSound(playing);
        Assert.False(world.Sound.audioSourceSFXs[playing].IsPlaying);
    }

    [Fact]
    public void Asking_for_the_tune_that_plays_does_not_start_it_again_and_another_tune_replaces_it()
    {
        using var world = new UiWorld();
        var music = world.Sound.audioSourceMusic!;
        world.Sound.PlayMusic(SoundType.Music_Main);
        world.Wait(2);
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Equal(SoundType.Music_Main, world.Sound.currentMusicTune);

        world.Sound.PlayMusic(SoundType.Music_Main);
        world.Wait(1);
        // Two seconds before the repeated request and one after make 3; a restart would leave the
        // position near 1.
        Assert.InRange(music.time, 2.9f, 3.1f);

        world.Sound.PlayMusic(SoundType.Music_Victory);
        world.Wait(0.5);
        Assert.Equal(SoundType.Music_Victory, world.Sound.currentMusicTune);
        // The new tune counts from zero, so only the half second since the switch shows.
        Assert.InRange(music.time, 0.4f, 0.6f);

        world.Sound.StopMusic();
        Assert.False(music.IsPlaying);
        Assert.Equal(SoundType.Invalid, world.Sound.currentMusicTune);
    }

    [Fact]
    public void The_tune_holds_its_place_while_the_game_is_in_the_background_and_goes_on_after()
    {
        using var world = new UiWorld();
        var music = world.Sound.audioSourceMusic!;
        world.Sound.PlayMusic(SoundType.Music_Main);
        world.Wait(1);

        world.Engine.Runtime.NotifyPause(true);
        world.Wait(2);
        Assert.False(music.IsPlaying);
        // One second was played before the pause. The two seconds in the background must not be
        // added to it.
        Assert.InRange(music.time, 0.9f, 1.1f);

        world.Engine.Runtime.NotifyPause(false);
        world.Wait(0.5);
        Assert.True(music.IsPlaying);
        Assert.Equal(SoundType.Music_Main, world.Sound.currentMusicTune);
        Assert.InRange(music.time, 1.4f, 1.6f);
    }

    [Fact]
    public void The_scratch_noise_keeps_quiet_while_something_covers_the_cards_or_a_window_slides_in()
    {
        using var world = new UiWorld();
        var sound = world.Sound;
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(true);
        sound.PlayScratchingSound();
        Assert.False(sound.scratching);

        // Lifting the cover first leaves NoLongerScratchingSound as the only reason for the next
        // refusal.
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(false);
        sound.NoLongerScratchingSound();
        sound.PlayScratchingSound();
        Assert.False(sound.scratching, "a window is sliding in");

        sound.CanStartScratchingSound();
        sound.PlayScratchingSound();
        // The second call, made while the noise already runs, must leave it running.
        sound.PlayScratchingSound();
        Assert.True(sound.scratching);
        Assert.True(sound.audioSourceScratch!.IsPlaying && sound.audioSourceScratch.Loop);

        // Covering the cards stops a running noise within the notification itself; no frame is run
        // before the checks.
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(true);
        Assert.False(sound.scratching);
        Assert.False(sound.audioSourceScratch.IsPlaying);
    }

    [Fact]
    public void A_wav_file_in_the_override_folder_replaces_its_clip_and_an_unreadable_one_is_ignored()
    {
        // The files have to exist before InterfaceManagers.Build loads the sounds, hence the
        // callback that UiWorld runs just ahead of it.
        using var world = new UiWorld(beforeInterface: data =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(data, InterfaceManagers.SoundOverridesFolder)).FullName;
            // 4410 samples at 44100 a second last 0.1 s, the length checked below for Coins.
            File.WriteAllBytes(Path.Combine(folder, "Coins.wav"), AudioClip.FromSamples("beep", new short[4410], 44100).WavBytes);
            File.WriteAllText(Path.Combine(folder, "Ding.wav"), "not a sound");
            // This one is a WAV without samples, so it fails for another reason than the plain
            // text in Ding.wav; both must fall back to the shipped clip.
            File.WriteAllBytes(Path.Combine(folder, "Victory.wav"), AudioClip.FromSamples("empty", Array.Empty<short>(), 44100).WavBytes);
        });

        Assert.Equal(0.1f, world.Sound.sounds[SoundType.Coins].Length, 4);
        Assert.Equal("Ding", world.Sound.sounds[SoundType.Ding].name);
        Assert.True(world.Sound.sounds[SoundType.Ding].Length > 0.5f);
        Assert.True(world.Sound.sounds[SoundType.Victory].Length > 1f);
    }

    [Fact]
    public void Every_sound_key_of_the_game_ships_a_clip()
    {
        using var world = new UiWorld();
        var missing = Enum.GetValues<SoundType>().Where(t => t != SoundType.Invalid && !world.Sound.sounds.ContainsKey(t));
        Assert.Empty(missing);
    }

    [Fact]
    public void A_button_with_a_click_sound_plays_it_on_every_click_while_it_is_enabled()
    {
        using var world = new UiWorld();
        var go = new GameObject("Button");
        var button = go.AddComponent<Button>();
        var click = go.AddComponent<ButtonSound>();
        click.soundType = SoundType.CloseClick;

        button.Press();
        // The first effect lands on player 1, so the index tells both where to look for the clip
        // and that one sound was played.
        Assert.Same(world.Sound.sounds[SoundType.CloseClick], world.Sound.audioSourceSFXs[world.Sound.iCurrentSource].clip);
        Assert.Equal(1, world.Sound.iCurrentSource);

        // Only the sound component is switched off. The button is still pressed, but the index
        // must stay where it was.
        click.Enabled = false;
        button.Press();
        Assert.Equal(1, world.Sound.iCurrentSource);
    }
}
