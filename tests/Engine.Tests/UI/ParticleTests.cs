using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class ParticleTests
{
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
            p.emissionRate = 20;
            p.startLifetime = new Vector2(1f, 1f);
        });
        e.Seconds(0.5);
        Assert.InRange(ps.particleCount, 9, 11);
        Assert.True(ps.isPlaying && ps.isEmitting);

        ps.Stop();
        Assert.False(ps.isEmitting);
        var left = ps.particleCount;
        e.Seconds(0.3);
        Assert.Equal(left, ps.particleCount);
        Assert.True(ps.IsAlive());
        e.Seconds(1);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_and_a_one_shot_effect_then_ends()
    {
        using var e = new UiEngine(withRenderer: false);
        var ps = Effect(e, p =>
        {
            p.loop = false;
            p.duration = 1;
            p.emissionRate = 0;
            p.startLifetime = new Vector2(3f, 3f);
            p.bursts.Add(new ParticleBurst(0f, 30));
            p.bursts.Add(new ParticleBurst(0.5f, 5));
        });
        e.Frames(1);
        Assert.Equal(30, ps.particleCount);
        e.Seconds(1.2);
        Assert.Equal(35, ps.particleCount);
        Assert.False(ps.isEmitting);
        e.Seconds(3);
        Assert.False(ps.isPlaying);

        ps.Play();
        e.Frames(1);
        Assert.Equal(30, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_the_pool_caps_their_number()
    {
        using var e = new UiEngine(withRenderer: false);
        var ps = Effect(e, p =>
        {
            p.emissionRate = 0;
            p.startSpeed = Vector2.Zero;
            p.startLifetime = new Vector2(5f, 5f);
            p.gravity = new Vector2(0, -100);
            p.maxParticles = 8;
        });
        ps.Emit(20);
        Assert.Equal(8, ps.particleCount);
        e.Seconds(1);
        foreach (var p in ps.particles.ToArray())
        {
            Assert.InRange(p.position.Y, -52f, -48f); // half g t squared
            Assert.Equal(0f, p.position.X, 3);
        }
    }

    [Fact]
    public void A_scaled_effect_freezes_with_the_game_but_an_unscaled_one_runs_on()
    {
        using var e = new UiEngine(withRenderer: false);
        var scaled = Effect(e, p => { p.emissionRate = 10; p.startLifetime = new Vector2(9, 9); });
        var unscaled = Effect(e, p => { p.emissionRate = 10; p.startLifetime = new Vector2(9, 9); p.useUnscaledTime = true; });
        Time.timeScale = 0f;
        e.Seconds(1);
        Assert.Equal(0, scaled.particleCount);
        Assert.InRange(unscaled.particleCount, 9, 11);
    }

    [Fact]
    public void Deactivating_clears_the_effect_and_activating_it_again_replays_it()
    {
        using var e = new UiEngine(withRenderer: false);
        var ps = Effect(e, p => p.emissionRate = 50);
        e.Seconds(0.2);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        e.Seconds(0.2);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Particles_are_drawn_at_their_place_in_the_hierarchy()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        UiEngine.ImageBox(canvas, "back", 0, 0, 1080, 1920);
        var holder = UiEngine.Box(canvas, "effect", 540, 960, 10, 10);
        var ps = holder.AddComponent<ParticleSystem>();
        ps.emissionRate = 0;
        ps.Emit(12);
        UiEngine.ImageBox(canvas, "front", 490, 910, 100, 100); // over the effect
        e.Frames(1);
        var draws = e.Renderer.Draws;
        Assert.Equal(3, draws.Count);
        Assert.Same(ParticleSystem.DefaultTexture, draws[1].Texture);
        Assert.Equal(24, draws[1].Triangles);
        Assert.Null(draws[2].Texture);
    }
}
