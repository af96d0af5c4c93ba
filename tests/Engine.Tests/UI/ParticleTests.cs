/*
 * Runs particle effects through simulated time and checks their counts, play state, motion and
 * place in the draw order. The tests that follow an effect over time build it with Effect, advance
 * the clock through e.Seconds or e.Frames, then compare the live count with a number worked out
 * from rate, lifetime and bursts. The last test builds its own scene and keeps the renderer,
 * because it reads the recorded draws.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class ParticleTests
{
    /// <summary>
    /// Activation starts playback, so the object is switched off before the component is added.
    /// What setup assigns is then in place from the first simulated moment, including bursts due at
    /// time zero.
    /// </summary>
    private static ParticleSystem Effect(UiEngine e, Action<ParticleSystem>? setup = null)
    {
        var canvas = e.NewCanvas();
        var go = UiEngine.Box(canvas, "sparkles", 500, 500, 10, 10);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Stopping_ends_emission_while_live_particles_finish_their_lives()
    {
        using var e = new UiEngine(withRenderer: false);
        var ps = Effect(e, p =>
        {
            p.EmissionRate = 20;
            p.StartLifetime = new Vector2(1f, 1f);
        });
        e.Seconds(0.5);
        // 20 a second for half a second is 10, with one either way for frame steps. No particle
        // has reached its 1 second lifetime yet.
        Assert.InRange(ps.ParticleCount, 9, 11);
        Assert.True(ps.IsPlaying && ps.IsEmitting);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        var left = ps.ParticleCount;
        // The oldest particle is about 0.8 s old after this step, so none may vanish. The next
        // full second takes even the youngest past its lifetime.
        e.Seconds(0.3);
        Assert.Equal(left, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        e.Seconds(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_and_a_one_shot_effect_then_ends()
    {
        using var e = new UiEngine(withRenderer: false);
        var ps = Effect(e, p =>
        {
            p.Loop = false;
            p.duration = 1;
            p.EmissionRate = 0;
            p.StartLifetime = new Vector2(3f, 3f);
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        e.Frames(1);
        Assert.Equal(30, ps.ParticleCount);
        // Both bursts have fired and the 1 s cycle is over, but the 3 s lifetime keeps all 35
        // alive. Three seconds later the second burst, born at 0.5 s, has expired too.
        e.Seconds(1.2);
        Assert.Equal(35, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        e.Seconds(3);
        Assert.False(ps.IsPlaying);

        // Play begins a new cycle, so the burst at time zero fires again while the one at 0.5 s is
        // still to come.
        ps.Play();
        e.Frames(1);
        Assert.Equal(30, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_the_pool_caps_their_number()
    {
        using var e = new UiEngine(withRenderer: false);
        var ps = Effect(e, p =>
        {
            p.EmissionRate = 0;
            p.StartSpeed = Vector2.Zero;
            p.StartLifetime = new Vector2(5f, 5f);
            p.Gravity = new Vector2(0, -100);
            p.MaxParticles = 8;
        });
        // Emit adds particles at once, without a frame, and drops those beyond MaxParticles.
        ps.Emit(20);
        Assert.Equal(8, ps.ParticleCount);
        e.Seconds(1);
        foreach (var p in ps.Particles.ToArray())
        {
            // Half of 100 times 1 squared is a fall of 50; the margin of 2 absorbs the error of
            // moving in frame steps.
            Assert.InRange(p.Position.Y, -52f, -48f); // half g t squared
            Assert.Equal(0f, p.Position.X, 3);
        }
    }

    [Fact]
    public void A_scaled_effect_freezes_with_the_game_but_an_unscaled_one_runs_on()
    {
        using var e = new UiEngine(withRenderer: false);
        var scaled = Effect(e, p => { p.EmissionRate = 10; p.StartLifetime = new Vector2(9, 9); });
        var unscaled = Effect(e, p => { p.EmissionRate = 10; p.StartLifetime = new Vector2(9, 9); p.UseUnscaledTime = true; });
        // With the scale at zero the scaled effect sees no time pass and emits nothing, while the
        // other still gets its 10 a second.
        Time.TimeScale = 0f;
        e.Seconds(1);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.InRange(unscaled.ParticleCount, 9, 11);
    }

    [Fact]
    public void Deactivating_clears_the_effect_and_activating_it_again_replays_it()
    {
        using var e = new UiEngine(withRenderer: false);
        var ps = Effect(e, p => p.EmissionRate = 50);
        e.Seconds(0.2);
        ps.GameObject.SetActive(false);
        // The count is read with no frame in between: switching off clears the particles during
        // the call itself.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        e.Seconds(0.2);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void Particles_are_drawn_at_their_place_in_the_hierarchy()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        UiEngine.ImageBox(canvas, "back", 0, 0, 1080, 1920);
        var holder = UiEngine.Box(canvas, "effect", 540, 960, 10, 10);
        var ps = holder.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0;
        ps.Emit(12);
        UiEngine.ImageBox(canvas, "front", 490, 910, 100, 100); // over the effect
        e.Frames(1);
        var draws = e.Renderer.Draws;
        Assert.Equal(3, draws.Count);
        Assert.Same(ParticleSystem.DefaultTexture, draws[1].Texture);
        // Two triangles for each of the 12 particles, batched into one draw between the two
        // images.
        Assert.Equal(24, draws[1].Triangles);
        Assert.Null(draws[2].Texture);
    }
}
