/*
 * Runs the splash's state and sound, leaving drawing to a painter. Awake publishes the instance,
 * fills a ring of audio sources, loads the clip and registers one shared painter with the runtime.
 * Update then advances the bar on a timer and turns held pointer movement into stroke points that
 * it only appends. Presses and F3 both play through PlayCoins, which moves one place round the
 * ring per call.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Standin;

/// <summary>The stand-in splash: a boot bar that fills in sevenths, a scratch cover the pointer rubs off.</summary>
public sealed class StandinSplash : MonoBehaviour
{
    /// <summary>
    /// Static, so a later instance finds it set and does not register a second painter.
    /// </summary>
    private static StandinPainter? _painter;
    /// <summary>
    /// Seconds until the next step; it starts at zero, so the first Update steps at once.
    /// </summary>
    private float _nextStep;
    private readonly List<AudioSource> _players = new();
    private int _nextPlayer;
    private AudioClip? _coins;

    public static StandinSplash? Current { get; private set; }

    public float Progress { get; private set; }

    public List<Vector2> PendingStrokes { get; } = new();

    public Vector2? LastPointer { get; private set; }

    public int Taps { get; private set; }

    protected override void Awake()
    {
        Current = this;
        // The effect players of the game: many short sounds may overlap, each on its own player.
        for (var i = 0; i < 63; i++)
        {
            var go = new GameObject($"AudioSourceSFX{i}");
            go.transform.SetParent(transform);
            _players.Add(go.AddComponent<AudioSource>());
        }
        _coins = Resources.Load<AudioClip>("Sounds/Coins");
        if (_painter is null)
        {
            _painter = new StandinPainter();
            EngineRuntime.Require().AddSystem(_painter);
        }
    }

    protected override void Update()
    {
        _nextStep -= Time.deltaTime;
        if (_nextStep <= 0 && Progress < 1f)
        {
            // Summed float sevenths may miss 1 exactly, so the cap makes the last step land on it
            // and ends the stepping.
            Progress = MathF.Min(1f, Progress + 1f / 7f);
            _nextStep = 0.3f;
        }
        if (Input.GetMouseButtonDown(0))
        {
            Taps++;
            PlayCoins(1f);
        }
        if (Input.GetKeyDown(KeyCode.F3))
        {
            // One full turn of the ring starts each player once, at pitches from 1 to about 1.98.
            for (var i = 0; i < _players.Count; i++) PlayCoins(1f + i / 63f);
            Debug.Log($"All players started; playing by their own account: {_players.Count(p => p.isPlaying)}, " +
                      $"sounding on the device: {DesktopHost.Current?.Audio.SoundingVoiceCount}");
        }
        if (Input.GetMouseButton(0))
        {
            var p = Input.mousePosition;
            // The pointer jumps between frames: stamp along the way so a fast stroke leaves no gaps.
            if (LastPointer is { } from)
            {
                // A 20-unit move gives 3 steps, at one third, two thirds and the end; the start
                // was stamped last frame. At least one step avoids dividing by zero when the
                // pointer rests.
                var steps = Math.Max(1, (int)(Vector2.Distance(from, p) / 6f));
                for (var i = 1; i <= steps; i++) PendingStrokes.Add(Vector2.Lerp(from, p, (float)i / steps));
            }
            else PendingStrokes.Add(p);
            // Forgotten on release, so the next press starts a new stroke instead of joining the
            // old one.
            LastPointer = p;
        }
        else LastPointer = null;
        if (Input.GetKeyDown(KeyCode.F2)) Debug.Log("F2 pressed");
        if (Input.inputString.Length > 0) Debug.Log($"Typed \"{Input.inputString}\"");
    }

    private void PlayCoins(float pitch)
    {
        if (_coins is null) return;
        var player = _players[_nextPlayer];
        // Wraps to the first player, so the 64th sound cuts off whatever the first still plays.
        _nextPlayer = (_nextPlayer + 1) % _players.Count;
        player.Stop();
        player.clip = _coins;
        player.pitch = pitch;
        player.volume = 0.7f;
        player.Play();
    }

    protected override void OnDestroy()
    {
        // A newer instance may have taken over Current, and must stay.
        if (Current == this) Current = null;
    }
}
