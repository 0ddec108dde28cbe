/*
 * Checks when the engine calls a behaviour's hooks, and what happens to objects as they are
 * disabled, destroyed, copied or carried to another scene. Most tests fill a scene in the
 * LoadScene callback, step whole frames and compare the calls that small recording behaviours
 * wrote down. Hooks do not run inside that callback, so a test can set ids and lists on a
 * behaviour before its first hook needs them.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Writes down its hooks in call order, in a list of its own and, for Awake and Start, in a
    /// static list shared by all probes. The static list outlives a test, so a test that reads it
    /// must clear it first.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public static readonly List<string> Global = new();
        public string Id = "";
        protected override void Awake() { Calls.Add("Awake"); Global.Add(Id + ".Awake"); }
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() { Calls.Add("Start"); Global.Add(Id + ".Start"); }
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        public void Ping(int n) => Calls.Add("Ping" + n);
    }

    [Fact]
    public void Hooks_run_in_order_and_stop_with_the_object()
    {
        Probe p = null!;
        LoadScene("s", _ => p = new GameObject("a").AddComponent<Probe>());
        Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls.Take(5));

        p.Calls.Clear();
        p.GameObject.SetActive(false);
        Frames(2);
        Assert.Equal(new[] { "OnDisable" }, p.Calls);

        p.Calls.Clear();
        p.GameObject.SetActive(true);
        Frames(1);
        // Awake and Start are missing because they run once in a behaviour's life; enabling it
        // again brings only OnEnable.
        Assert.Equal(new[] { "OnEnable", "Update", "LateUpdate" }, p.Calls);

        p.Calls.Clear();
        GameObject.Destroy(p.GameObject);
        Frames(1);
        // Destroy waits for the end of the frame: the object still gets its Update and LateUpdate,
        // and only then OnDisable and OnDestroy.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, p.Calls);
        Assert.True(p.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Scene_objects_all_wake_before_any_starts()
    {
        Probe.Global.Clear();
        LoadScene("s", _ =>
        {
            new GameObject("a").AddComponent<Probe>().Id = "a";
            new GameObject("b").AddComponent<Probe>().Id = "b";
        });
        Frames(1);
        // Awake already sees the id set after AddComponent, which shows that waking waits until
        // the callback has returned.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.Start", "b.Start" }, Probe.Global);
    }

    [Fact]
    public void Inactive_parent_hides_children_from_lookups_and_updates()
    {
        Probe child = null!;
        LoadScene("s", _ =>
        {
            var parent = new GameObject("parent");
            var c = new GameObject("child", parent.Transform) { Tag = "Enemy" };
            child = c.AddComponent<Probe>();
            // The parent is switched off before the scene wakes, so the child gets no hook at all,
            // not even Awake.
            parent.SetActive(false);
        });
        Frames(2);
        Assert.Empty(child.Calls);
        Assert.Null(GameObject.Find("child"));
        Assert.Equal(0, GameObject.CountWithTag("Enemy"));
        GameObject.FindIncludingInactive("parent")!.SetActive(true);
        // The tag count follows SetActive at once, without a frame in between; the child's Update
        // needs the next frame.
        Assert.Equal(1, GameObject.CountWithTag("Enemy"));
        Frames(1);
        Assert.Contains("Update", child.Calls);
    }

    [Fact]
    public void Messages_reach_receivers_and_nobody_is_fine()
    {
        Probe p = null!;
        LoadScene("s", _ => p = new GameObject("a").AddComponent<Probe>());
        p.GameObject.SendMessage("Ping", 7);
        // A message without a receiver is dropped silently: the error count below stays at zero.
        p.GameObject.SendMessage("NoSuchMethod", 1);
        Assert.Contains("Ping7", p.Calls);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_others_still_run()
    {
        Probe p = null!;
        LoadScene("s", _ =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            p = new GameObject("good").AddComponent<Probe>();
        });
        Frames(2);
        Assert.Contains("Update", p.Calls);
        // The logged line names the hook, the type and the object, which is how a failing
        // behaviour is found.
        Assert.True(Log.Contains("Update of Thrower on 'bad'"));
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Disables itself before throwing, so the list of running behaviours changes in the very call
    /// that fails. A loop that resumed by position alone could then skip the next behaviour or call
    /// one twice.
    /// </summary>
    sealed class QuitThenThrow : Behaviour
    {
        protected override void Update() { Enabled = false; throw new InvalidOperationException("gone"); }
    }

    [Fact]
    public void After_an_exception_the_phase_goes_on_with_the_very_next_behaviour()
    {
        // Throwers side by side, one stopping itself first: each is logged once a frame, and the
        // behaviours between and after them still run in that frame.
        var order = new List<string>();
        LoadScene("s", _ =>
        {
            new GameObject("t1").AddComponent<Thrower>();
            new GameObject("t2").AddComponent<Thrower>();
            new GameObject("a").AddComponent<Recorder>().Init("a", order);
            new GameObject("q").AddComponent<QuitThenThrow>();
            new GameObject("b").AddComponent<Recorder>().Init("b", order);
        });
        Frames(2);
        // Fixed steps are filtered out here because their number per frame depends on the fixed
        // step length, not on the frame count.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.Late", "b.Late", "a.Update", "b.Update", "a.Late", "b.Late" }, order.Where(c => !c.EndsWith("Fixed")));
        // Two throwers over two frames make four lines; the one that disabled itself in the first
        // frame leaves a single line.
        Assert.Equal(4, Log.RecentLines().Count(l => l.Contains("Update of Thrower", StringComparison.Ordinal)));
        Assert.Equal(1, Log.RecentLines().Count(l => l.Contains("Update of QuitThenThrow on 'q'", StringComparison.Ordinal)));
    }

    class Recorder : Behaviour
    {
        List<string> _into = null!;
        string _id = "";
        /// <summary>
        /// Must be called before the first frame, since the hooks write to a list that is null
        /// until then. It returns the recorder so that it can be chained to AddComponent.
        /// </summary>
        public Recorder Init(string id, List<string> into) { _id = id; _into = into; return this; }
        protected void Note(string hook) => _into.Add(_id + "." + hook);
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("Late");
        protected override void FixedUpdate() => Note("Fixed");
    }

    // Overrides nothing itself: the hooks come from its base class.
    sealed class InheritsHooks : Recorder;

    // Overrides one hook only, and sits between the others in start order.
    sealed class LateOnly : Behaviour
    {
        public List<string> Into = null!;
        protected override void LateUpdate() => Into.Add("late-only.Late");
    }

    [Fact]
    public void Every_hook_reaches_the_behaviours_that_have_it_in_start_order_inherited_ones_too()
    {
        var order = new List<string>();
        LoadScene("s", _ =>
        {
            new GameObject("a").AddComponent<Recorder>().Init("a", order);
            new GameObject("l").AddComponent<LateOnly>().Into = order;
            new GameObject("i").AddComponent<InheritsHooks>().Init("i", order);
        });
        Frames(1);
        // The first frame gets the starting over with; what follows is compared from an empty
        // list.
        order.Clear();
        Frames(3);
        var fixedCalls = order.Where(c => c.EndsWith("Fixed")).ToList();
        Assert.NotEmpty(fixedCalls);
        // Each fixed step must give one pair, a then i. LateOnly has no FixedUpdate and so must
        // not show up between them.
        Assert.All(fixedCalls.Chunk(2), pair => Assert.Equal(new[] { "a.Fixed", "i.Fixed" }, pair));
        string[] frame = { "a.Update", "i.Update", "a.Late", "late-only.Late", "i.Late" };
        Assert.Equal(frame.Concat(frame).Concat(frame), order.Where(c => !c.EndsWith("Fixed")));

        // Stopped and started again, a behaviour goes to the end of each list it is in.
        var a = GameObject.Find("a")!.GetComponent<Recorder>()!;
        a.Enabled = false;
        a.Enabled = true;
        order.Clear();
        Frames(1);
        Assert.Equal(new[] { "i.Update", "a.Update", "late-only.Late", "i.Late", "a.Late" }, order.Where(c => !c.EndsWith("Fixed")));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_in_game_time()
    {
        GameObject a = null!;
        LoadScene("s", _ => a = new GameObject("a"));
        GameObject.Destroy(a, 1f);
        // Thirty frames are 0.5 s of the 1 s delay. The 60 frames at time scale zero add nothing,
        // and 40 more bring the total to about 1.17 s.
        Frames(30);
        Assert.False(a.IsDestroyed);
        Time.TimeScale = 0f;
        Frames(60);
        Assert.False(a.IsDestroyed);
        Time.TimeScale = 1f;
        Frames(40);
        Assert.True(a.IsDestroyed);
    }

    /// <summary>
    /// Holds the three kinds of reference a copy has to sort out: a child in a field, a child in a
    /// list, and an object outside the copied tree.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public GameObject? Part;
        public List<GameObject> Parts = new();
        public GameObject? Outside;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_redirects_inner_references()
    {
        GameObject template = null!, outside = null!;
        LoadScene("s", _ =>
        {
            outside = new GameObject("outside");
            template = new GameObject("car") { Tag = "TrafficCar" };
            var wheel = new GameObject("wheel", template.Transform);
            wheel.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
            var h = template.AddComponent<Holder>();
            h.Part = wheel;
            h.Parts.Add(wheel);
            h.Outside = outside;
            template.SetActive(false);
        });
        var copy = GameObject.Instantiate(template, new System.Numerics.Vector3(10, 0, 0), System.Numerics.Quaternion.Identity);
        // The copy is switched on by itself; the template must stay inactive, as the last
        // assertion checks.
        copy.SetActive(true);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(template.GetComponent<Holder>(), ch);
        // References into the copied tree must point to the copy's own wheel, in the field and in
        // the list alike, while the outside object stays shared.
        Assert.Same(copy.Transform.Find("wheel")!.GameObject, ch.Part);
        Assert.Same(ch.Part, ch.Parts[0]);
        Assert.Same(outside, ch.Outside);
        Assert.Equal("TrafficCar", copy.Tag);
        // The copy stands at x = 10 unrotated and the wheel sits 1 to its side, so its world x is
        // 11.
        Assert.Equal(11f, ch.Part!.Transform.Position.X, 3);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_rest_is_gone()
    {
        LoadScene("one", scene =>
        {
            // Only the marked object moves on to scene "two"; its unmarked neighbour goes with
            // scene "one".
            GameObject.DontDestroyOnLoad(new GameObject("kept"));
            _ = new GameObject("dropped");
        });
        LoadScene("two", scene => { _ = new GameObject("fresh"); });
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Null(GameObject.Find("dropped"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal("two", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }
}
