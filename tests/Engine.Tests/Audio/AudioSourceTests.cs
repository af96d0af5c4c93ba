/*
 * Checks when an AudioSource counts as playing, where it stands in its clip and what it tells the
 * sound device. The tests step AudioTestEngine's virtual clock, so lengths are checked without
 * waiting in real time. Most run with no device at all, which shows that playback state follows
 * the clock; one adds a recording device and compares its exact list of calls.
 */
using Kelvane.Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Playing time is the clip's length divided by the size of the pitch: one second at pitch 2
    /// lasts 0.5 s, and pitch -1 lasts as long as pitch 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    [InlineData(-1f, 1.0)]
    public void A_one_shot_plays_for_its_length_at_its_pitch_then_stops(float pitch, double expectedSeconds)
    {
        using var engine = new AudioTestEngine();
        var player = engine.NewPlayer();
        player.clip = AudioTestEngine.Clip(1f);
        player.pitch = pitch;
        player.Play();

        engine.Seconds(expectedSeconds - 0.05);
        Assert.True(player.IsPlaying);
        // The time is a place in the clip, not seconds elapsed. At pitch 2 the check falls at 0.45
        // s, when the place is about 0.9; the lower bound is (0.5 - 0.1) * 2 = 0.8.
        Assert.InRange(player.time, (expectedSeconds - 0.1) * MathF.Abs(pitch), 1f);

        engine.Seconds(0.1);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.time);
    }

    [Fact]
    public void A_looping_sound_plays_until_it_is_stopped()
    {
        using var engine = new AudioTestEngine();
        var music = engine.NewPlayer("Music");
        music.clip = AudioTestEngine.Clip(0.5f);
        music.Loop = true;
        music.Play();

        // 3.2 s is 6.4 passes of a half-second clip, so the time has to wrap to stay below 0.5.
        engine.Seconds(3.2);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.time, 0f, 0.5f);

        music.Stop();
        Assert.False(music.IsPlaying);
        engine.Seconds(1);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Turning_looping_off_lets_the_current_pass_finish()
    {
        using var engine = new AudioTestEngine();
        var player = engine.NewPlayer();
        player.clip = AudioTestEngine.Clip(1f);
        player.Loop = true;
        player.Play();
        // Halfway through the third pass, so 0.5 s is left once looping goes off: still playing
        // 0.4 s later, finished after another 0.2 s.
        engine.Seconds(2.5);

        player.Loop = false;
        engine.Seconds(0.4);
        Assert.True(player.IsPlaying);
        engine.Seconds(0.2);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_paused_sound_keeps_its_place_and_finishes_the_rest_after_unpausing()
    {
        using var engine = new AudioTestEngine();
        var player = engine.NewPlayer();
        player.clip = AudioTestEngine.Clip(1f);
        player.Play();
        engine.Seconds(0.4);

        player.Pause();
        engine.Seconds(5);
        // A paused player reports that it is not playing, but its time stays near 0.4 instead of
        // going back to 0 as it does at the end.
        Assert.False(player.IsPlaying);
        Assert.InRange(player.time, 0.35f, 0.45f);

        player.UnPause();
        // 0.4 + 0.5 = 0.9 s of the clip has been heard, and the next 0.2 s passes its end.
        engine.Seconds(0.5);
        Assert.True(player.IsPlaying);
        engine.Seconds(0.2);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Disabling_a_player_stops_it_and_play_on_awake_starts_it_again_when_enabled()
    {
        using var engine = new AudioTestEngine();
        var go = new GameObject("Jingle");
        // Inactive first, so the clip is in place before the component wakes. PlayOnAwake is not
        // set here, so the test also relies on it being on by default.
        go.SetActive(false);
        var player = go.AddComponent<AudioSource>();
        player.clip = AudioTestEngine.Clip(1f);

        go.SetActive(true);
        Assert.True(player.IsPlaying);
        go.SetActive(false);
        Assert.False(player.IsPlaying);

        player.PlayOnAwake = false;
        go.SetActive(true);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        using var engine = new AudioTestEngine();
        var player = engine.NewPlayer();
        player.Play();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Each_player_has_its_own_voice_and_the_device_hears_pitch_volume_and_mute()
    {
        using var engine = new AudioTestEngine(withDevice: true);
        var clip = AudioTestEngine.Clip(1f, "coins");
        var first = engine.NewPlayer();
        var second = engine.NewPlayer();
        first.clip = clip;
        second.clip = clip;
        first.pitch = 1.5f;
        first.volume = 0.7f;
        first.Play();
        second.Play();
        // Muting reaches the device as volume 0 on voice 1, while the player itself goes on
        // playing.
        second.Mute = true;
        // Volume is held to at most 1, so the device hears 1 and not 2.
        first.volume = 2f;
        first.Stop();

        // The whole list is compared, so an extra or repeated call fails as well. Voices are
        // numbered from 0 in the order the device hands them out.
        Assert.Equal(new[]
        {
            "play 0 coins pitch 1.5 volume 0.7",
            "play 1 coins pitch 1 volume 1",
            "volume 1 0",
            "volume 0 1",
            "stop 0",
        }, engine.Device!.Calls);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void Game_time_scale_does_not_stretch_a_sound()
    {
        using var engine = new AudioTestEngine();
        var player = engine.NewPlayer();
        player.clip = AudioTestEngine.Clip(1f);
        // Stops game time only; the one-second clip must still be over after 1.1 s.
        Time.TimeScale = 0f;
        player.Play();
        engine.Seconds(1.1);
        Assert.False(player.IsPlaying);
    }
}
