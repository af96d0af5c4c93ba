/*
 * Each showing draws a speed and starts the Swing coroutine, which reads the current tilt every
 * frame, moves it a little and turns round once it has passed the deviation on either side. A
 * cycle ends where the tilt rises through upright, and only there are a stop request, the pause
 * and a new deviation handled. StopRotating and SetSpeedModifier merely set fields that the
 * coroutine reads as it runs.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Game.UI.Counters;

namespace Kelvane.Game.Fx.Components;

/// <summary>A pendulum around the upright: the element tilts to one side and the other, a cycle at a time.</summary>
public sealed class SelfRotating : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    public float refAngleDeviation = 10f;

    /// <summary>Each cycle swings to a random 0.8 to 1.2 times the deviation.</summary>
    public bool deviateFromAngle;

    /// <summary>Degrees per second.</summary>
    public float pulsatingSpeed = 1f;

    public bool deviateFromSpeed = true;
    public float delay = 0.5f;
    public float waitBetweenCycles;
    public float speedModifier = 1f;

    private float speed;
    private float deviation;
    private bool stopRequested;
    private Coroutine? task;

    protected override void OnEnable()
    {
        speed = deviateFromSpeed ? pulsatingSpeed * GameRandom.Range(0.9f, 1.1f) : pulsatingSpeed;
        speedModifier = 1f;
        deviation = refAngleDeviation;
        // A swing left from an earlier showing is stopped first, or two coroutines would turn the
        // same element at once.
        if (task is not null) StopCoroutine(task);
        task = StartCoroutine(Swing());
    }

    /// <summary>Stops at the end of the current cycle, upright.</summary>
    public void StopRotating() => stopRequested = true;

    public void SetSpeedModifier(float modifier)
    {
        // Values of 0.1 or less are ignored and the last modifier stays, so a caller can't freeze
        // the swing or run it backwards.
        if (modifier > 0.1f) speedModifier = modifier;
    }

    private IEnumerator Swing()
    {
        yield return UiNeedLogic.Wait(this);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var up = true;
        while (true)
        {
            var before = Angle();
            var angle = before + (up ? 1f : -1f) * Time.DeltaTime * speed * speedModifier;
            // The turn comes just after the limit is passed, and that small overshoot is still
            // applied. With a deviation of 10, a tilt of 10.2 is shown and the next frame heads
            // back down.
            if (up && angle > deviation) up = false;
            else if (!up && angle < -deviation) up = true;
            SetAngle(angle);
            // True only on the way up through zero, once per full swing (0, 10, -10, 0). A swing
            // that starts at exactly 0 doesn't count as a finished cycle, because the earlier tilt
            // must be below zero.
            if (before < 0f && angle >= 0f)
            {
                if (stopRequested)
                {
                    stopRequested = false;
                    SetAngle(0f);
                    Enabled = false;
                    yield break;
                }
                if (waitBetweenCycles > 0f) yield return pause.For(waitBetweenCycles);
                if (deviateFromAngle) deviation = refAngleDeviation * GameRandom.Range(0.8f, 1.2f);
            }
            yield return null;
        }
    }

    private float Angle()
    {
        var z = Transform.LocalEulerAngles.Z % 360f;
        // Brings the angle into -180 to 180, so a left tilt stored as 350 reads as -10 and can be
        // compared with the negative deviation.
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    private void SetAngle(float z)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
