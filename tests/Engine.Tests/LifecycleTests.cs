/*
 * Pins down the order in which components are woken, started, updated, disabled and destroyed, and
 * what copying, pausing and scene loading do to objects. Small private components record the calls
 * they get, and the tests step a HeadlessHost frame by frame and compare the records. Probe's log
 * is static and shared by all its instances, so a test that reads it must put in a fresh list
 * first.
 */
using Kelvane.Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Writes one line per lifecycle call. The label can only be set once AddComponent has
    /// returned, so on an active object the Awake and OnEnable lines start with a bare colon.
    /// </summary>
    private sealed class Probe : MonoBehaviour
    {
        public static List<string> Log = new();
        public string Label = "";
        protected override void Awake() => Log.Add($"{Label}:Awake");
        protected override void OnEnable() => Log.Add($"{Label}:OnEnable");
        protected override void Start() => Log.Add($"{Label}:Start");
        protected override void Update() => Log.Add($"{Label}:Update");
        protected override void OnDisable() => Log.Add($"{Label}:OnDisable");
        protected override void OnDestroy() => Log.Add($"{Label}:OnDestroy");
    }

    /// <summary>
    /// Counts its updates and pause messages, and announces a pause itself once it is given a
    /// runtime. A runtime that is already paused is not told again.
    /// </summary>
    private sealed class Pauser : MonoBehaviour
    {
        public EngineRuntime? Runtime;
        public List<string> Heard = new();
        protected override void Update()
        {
            Heard.Add("update");
            // Like a button whose click opens a full-screen advert, which sends the game to the background.
            if (Runtime is { IsPaused: false } runtime) runtime.NotifyPause(true);
        }

        protected internal override void OnApplicationPause(bool paused) => Heard.Add($"pause:{paused}");
    }

    [Fact]
    public void A_pause_announced_from_an_update_reaches_everyone_and_the_frame_goes_on()
    {
        using var e = new HeadlessHost();
        var pausers = Enumerable.Range(0, 3).Select(i => new GameObject($"p{i}").AddComponent<Pauser>()).ToList();
        e.Frames(1);
        // Only the first one gets the runtime, so the announcement comes from inside the update
        // loop, while the engine is still going through the components.
        pausers[0].Runtime = e.Runtime;
        e.Frames(1);
        Assert.All(pausers, p => Assert.Equal(1, p.Heard.Count(h => h == "pause:True")));
        e.Frames(1);
        // Three frames and three updates each: the frame in which the pause was announced skipped
        // nobody.
        Assert.All(pausers, p => Assert.Equal(3, p.Heard.Count(h => h == "update")));
    }

    [Fact]
    public void A_component_sees_awake_enable_start_update_disable_destroy_in_that_order()
    {
        using var e = new HeadlessHost();
        Probe.Log = new();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Both calls ran inside AddComponent, before any frame; Start waits for the first frame.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Probe.Log);
        e.Frames(2);
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Update", ":Update" }, Probe.Log);
        Probe.Log.Clear();
        // Takes effect at once: the two closing calls are logged without another frame.
        EngineObject.Destroy(go);
        Assert.Equal(new[] { ":OnDisable", ":OnDestroy" }, Probe.Log);
        // The C# reference still points at an object, but a destroyed one converts to false and
        // compares equal to null.
        Assert.False(p);
        Assert.True(p == null);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_it_becomes_active_and_its_children_follow()
    {
        using var e = new HeadlessHost();
        Probe.Log = new();
        var parent = new GameObject("parent");
        // Made inactive before the probes are added, which leaves time to label them before their
        // Awake. The child is held back only by its parent, as it is never made inactive itself.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var pp = parent.AddComponent<Probe>(); pp.Label = "p";
        var cp = child.AddComponent<Probe>(); cp.Label = "c";
        e.Frames(1);
        Assert.Empty(Probe.Log);
        parent.SetActive(true);
        // Tags are set after AddComponent, so the first Awake would have been untagged had it run early.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable" }, Probe.Log);
        Probe.Log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable" }, Probe.Log);
        Probe.Log.Clear();
        e.Frames(1);
        Assert.Empty(Probe.Log);
    }

    [Fact]
    public void Start_runs_before_the_first_update_even_for_components_added_during_update()
    {
        using var e = new HeadlessHost();
        Probe.Log = new();
        var go = new GameObject("spawner");
        var spawner = go.AddComponent<Spawner>();
        e.Frames(1);
        // A component made during an update gets neither Start nor Update in that same frame; both
        // come in the next one, in that order.
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, Probe.Log.Where(l => l.StartsWith("late")).ToArray());
        e.Frames(1);
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update" }, Probe.Log.Where(l => l.StartsWith("late")).ToArray());
    }

    /// <summary>
    /// Makes one labelled Probe in its first update. The probe is awake before its label can be
    /// set, so its own first two lines are unlabelled and the test filters them out. The labelled
    /// Awake and OnEnable lines are added here by hand; only late:Start and late:Update come from
    /// the engine.
    /// </summary>
    private sealed class Spawner : MonoBehaviour
    {
        private bool _done;
        protected override void Update()
        {
            if (_done) return;
            _done = true;
            var p = new GameObject("late", typeof(Probe)).GetComponent<Probe>()!;
            p.Label = "late";
            Probe.Log.Add("late:Awake");
            Probe.Log.Add("late:OnEnable");
        }
    }

    /// <summary>
    /// One field for each case a copy has to handle: a child, the component itself, an object
    /// outside the template, a list of references and an array of plain values.
    /// </summary>
    private sealed class Holder : MonoBehaviour
    {
        public GameObject? inner;
        public Holder? self;
        public GameObject? outside;
        public List<RectTransform> items = new();
        public int[] numbers = { 1, 2 };
    }

    [Fact]
    public void Copying_a_template_points_inner_references_at_the_copies_and_keeps_outside_ones()
    {
        using var e = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = new GameObject("template");
        var inner = new GameObject("inner");
        inner.Transform.SetParent(template.Transform);
        var h = template.AddComponent<Holder>();
        h.inner = inner; h.self = h; h.outside = outside; h.items.Add(inner.Transform);

        // Given a component, Instantiate copies the whole object with its children and returns the
        // matching component on the copy.
        var copy = EngineObject.Instantiate(h);

        Assert.NotSame(h, copy);
        Assert.Equal("inner", copy.inner!.name);
        Assert.NotSame(inner, copy.inner);
        Assert.Same(copy.Transform, copy.inner.Transform.parent);
        Assert.Same(copy, copy.self);
        Assert.Same(outside, copy.outside);
        // The list is a new one, and its entry has been redirected to the copied child.
        Assert.Same(copy.inner.Transform, Assert.Single(copy.items));
        Assert.NotSame(h.items, copy.items);
        // Writing to the copy's array must leave the template's untouched, which shows that the
        // array is not shared.
        copy.numbers[0] = 9;
        Assert.Equal(1, h.numbers[0]);
    }

    [Fact]
    public void Objects_survive_a_scene_load_only_when_marked()
    {
        using var e = new HeadlessHost();
        var loaded = new List<string>();
        // A scene's place in this list is its build index, which LoadScene takes below.
        e.Runtime.Scenes.Register(
            new SceneDefinition("Preloader", () => { new GameObject("keeper"); new GameObject("temp"); }),
            new SceneDefinition("MainScreen", () => new GameObject("menu")));
        SceneManager.SceneLoaded += (s, _) => loaded.Add(s.name);
        SceneManager.LoadScene(0);
        e.Frames(1);
        EngineObject.DontDestroyOnLoad(GameObject.Find("keeper")!);
        var temp = GameObject.Find("temp")!;
        // Loading only asks for the change: the old scene stays active until the next frame has
        // run.
        SceneManager.LoadScene(1);
        Assert.Equal("Preloader", SceneManager.GetActiveScene().name);
        e.Frames(1);
        Assert.Equal("MainScreen", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("menu"));
        Assert.False(temp);
        Assert.Equal(new[] { "Preloader", "MainScreen" }, loaded);
    }
}
