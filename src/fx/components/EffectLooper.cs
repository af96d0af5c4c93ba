/*
 * Play starts one coroutine that switches the effect objects on, ends their emission after
 * playTime, and switches the objects off late in the pause before starting over. The loop field
 * holds that coroutine: Play does nothing while it is set, and Stop, which OnDisable also calls,
 * clears it so Play can start afresh. The waits share one GameTimePause, which works because they
 * come strictly one after another.
 */
using System.Collections;

namespace Kelvane.Game.Fx.Components;

/// <summary>Plays particle effects in rounds: on for a while, emission off, a pause, and again.</summary>
public sealed class EffectLooper : MonoBehaviour
{
    public ParticleSystem[] effects = Array.Empty<ParticleSystem>();
    public float playTime = 1f;
    public float pauseTime = 1f;
    public bool startOnEnable = true;

    private readonly GameTimePause pause = new();
    private Coroutine? loop;

    protected override void OnEnable()
    {
        if (startOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        if (loop is not null || !IsActiveAndEnabled) return;
        loop = StartCoroutine(Loop());
    }

    public void Stop()
    {
        if (loop is not null) StopCoroutine(loop);
        loop = null;
        foreach (var effect in effects)
            if (effect) effect.GameObject.SetActive(false);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            foreach (var effect in effects)
            {
                if (!effect) continue;
                effect.GameObject.SetActive(true);
                effect.Play();
            }
            yield return Wait(playTime);
            foreach (var effect in effects)
                if (effect) effect.Stop();
            // The objects stay active for nine tenths of the pause so that particles already in
            // the air can die out. With pauseTime 1 they go off after 0.9 s and the next round
            // begins 0.1 s later.
            yield return Wait(0.9f * pauseTime);
            foreach (var effect in effects)
                if (effect) effect.GameObject.SetActive(false);
            yield return Wait(0.1f * pauseTime);
        }
    }

    /// <summary>A round of no length still lasts a frame, so the loop never spins in place.</summary>
    private object? Wait(float seconds) => seconds > 0f ? pause.For(seconds) : null;
}
