/*
 * Checks the life of scene objects and their components: the order of lifecycle callbacks,
 * destruction, activation, templates, cloning, component lookup, scene loading and frame time.
 * Each test builds its own World, attaches small private components that write to a list or count
 * calls, and drives frames with Step where it needs them. A Destroy or LoadScene asked for during
 * a frame takes effect at its end, while outside a frame it acts at once. Recorder's list is
 * static, so tests that read it swap in their own list under a lock.
 */
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all Recorder instances, so a test must put its own list here before the
        /// callbacks it wants to read; Id tells the instances apart.
        /// </summary>
        public static List<string> Log = new();
        public string Id = "?";
        protected internal override void Awake() => Log.Add($"{Id}:Awake");
        protected internal override void OnEnable() => Log.Add($"{Id}:OnEnable");
        protected internal override void Start() => Log.Add($"{Id}:Start");
        protected internal override void Update() => Log.Add($"{Id}:Update");
        protected internal override void LateUpdate() => Log.Add($"{Id}:LateUpdate");
        protected internal override void FixedUpdate() => Log.Add($"{Id}:FixedUpdate");
        protected internal override void OnDisable() => Log.Add($"{Id}:OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Id}:OnDestroy");
    }

    /// <summary>
    /// The negative order puts its Update ahead of Late, which carries no attribute.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Early : Component
    {
        public List<string> Log = null!;
        protected internal override void Update() => Log.Add("early");
    }

    private sealed class Late : Component
    {
        public List<string> Log = null!;
        protected internal override void Update() => Log.Add("late");
    }

    [Fact]
    public void Component_lifecycle_runs_in_order_across_frames()
    {
        var world = new World();
        var log = new List<string>();
        var obj = new SceneObject(world, "a");
        var r = new Recorder { Id = "a" };
        lock (typeof(Recorder))
        {
            Recorder.Log = log;
            obj.AttachComponent(r);
            Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, log);
            world.Time.FixedDeltaTime = 0.02f;
            // One step as long as FixedDeltaTime gives exactly one FixedUpdate, and Start comes
            // before it because the component has not yet had a frame.
            world.Step(0.02f);
            Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, log);

            log.Clear();
            SceneObject.Destroy(obj); // outside a frame: at once
            Assert.True(obj.IsDestroyed);
            Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, log);
        }
    }

    [Fact]
    public void Destroy_during_a_frame_waits_for_the_end_of_the_frame()
    {
        var world = new World();
        var log = new List<string>();
        var obj = new SceneObject(world, "a");
        var killer = obj.AddComponent<Killer>();
        killer.Log = log;
        // Attached before the static list is replaced, so its Awake and OnEnable entries go to the
        // earlier list and log holds what happens from the step on.
        var r = (Recorder)obj.AttachComponent(new Recorder { Id = "a" });
        lock (typeof(Recorder))
        {
            Recorder.Log = log;
            world.Step(0.016f);
            Assert.True(obj.IsDestroyed);
            int destroyAt = log.IndexOf("a:OnDestroy");
            Assert.True(destroyAt > log.IndexOf("a:LateUpdate"), string.Join(",", log));
            // IndexOf gives -1 for a missing entry, so this also proves that a:Update ran after
            // the Destroy call; Killer was attached first and updates first.
            Assert.True(log.IndexOf("killed") < log.IndexOf("a:Update"));
            Assert.Null(obj.GetComponent<Recorder>());
            Assert.True(r.IsDestroyed);
        }
    }

    private sealed class Killer : Component
    {
        public List<string> Log = null!;
        protected internal override void Update()
        {
            Log.Add("killed");
            SceneObject.Destroy(SceneObject);
        }
    }

    [Fact]
    public void Inactive_created_objects_wake_at_creation_and_enable_on_activation()
    {
        var world = new World();
        var log = new List<string>();
        lock (typeof(Recorder))
        {
            Recorder.Log = log;
            var parent = new SceneObject(world, "p");
            parent.SetActive(false);
            var child = new SceneObject(world, "c");
            child.Transform.SetParent(parent.Transform);
            // The child is active itself but its parent is not: Awake runs on attaching, while
            // OnEnable and Start wait for the parent.
            child.AttachComponent(new Recorder { Id = "c" });
            Assert.Equal(new[] { "c:Awake" }, log);
            world.Step(0.016f);
            Assert.Equal(new[] { "c:Awake" }, log);

            parent.SetActive(true);
            Assert.Equal("c:OnEnable", log[^1]);
            world.Step(0.016f);
            Assert.Contains("c:Start", log);
            Assert.True(log.IndexOf("c:Start") < log.IndexOf("c:Update"));

            parent.SetActive(false);
            Assert.Equal("c:OnDisable", log[^1]);
            parent.SetActive(true);
            Assert.Equal("c:OnEnable", log[^1]);
            // Switching off and on again adds OnDisable and OnEnable to the list, but SetActive
            // itself adds no second Start.
            Assert.Single(log, "c:Start");
        }
    }

    [Fact]
    public void Execution_order_puts_lower_orders_first_whatever_the_creation_order()
    {
        var world = new World();
        var log = new List<string>();
        // Late is created first, so creation order alone would give late, early.
        new SceneObject(world, "late").AddComponent<Late>().Log = log;
        new SceneObject(world, "early").AddComponent<Early>().Log = log;
        world.Step(0.016f);
        Assert.Equal(new[] { "early", "late" }, log);
    }

    [Fact]
    public void Template_wakes_components_after_the_whole_object_is_built()
    {
        var world = new World();
        var template = new Template("Test/Pair", root =>
        {
            root.AddComponent<Partner>().Value = 7;
            var child = new SceneObject(world, "child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Seeker>();
        });
        var obj = template.Instantiate(world);
        var seeker = obj.GetComponentInChildren<Seeker>()!;
        Assert.Equal(7, seeker.SeenValue);
        // The object takes its name from the part of the template path after the slash, here Pair
        // out of Test/Pair.
        Assert.Equal("Pair", obj.Name);
    }

    private sealed class Partner : Component { public int Value; }

    private sealed class Seeker : Component
    {
        /// <summary>
        /// Stays -1 unless Awake runs and finds a Partner above, so 7 shows both that and that
        /// Value was already set.
        /// </summary>
        public int SeenValue = -1;
        protected internal override void Awake() => SeenValue = GetComponentInParent<Partner>()!.Value;
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_remaps_internal_references()
    {
        var world = new World();
        var root = new SceneObject(world, "root");
        var child = new SceneObject(world, "child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var link = root.AddComponent<Linker>();
        link.Target = child.AddComponent<Partner>();
        link.Target.Value = 3;
        // Lies outside the cloned hierarchy, so the clone must keep pointing at this very object
        // instead of a copy.
        link.Outside = new SceneObject(world, "outside").AddComponent<Partner>();
        link.List = new List<Partner> { link.Target };

        var copy = SceneObject.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        Assert.Equal("root(Clone)", copy.Name);
        Assert.NotSame(link.Target, copyLink.Target);
        // The clone's Target must be the Partner under the clone's own child, not one left on the
        // source's child.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copyLink.Target!.SceneObject);
        Assert.Equal(3, copyLink.Target.Value);
        Assert.Same(link.Outside, copyLink.Outside);
        Assert.NotSame(link.List, copyLink.List);
        // The list is a new one and its element is remapped too: it holds the same copied Partner
        // as Target.
        Assert.Same(copyLink.Target, copyLink.List![0]);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void A_clone_has_its_own_sets_and_dictionaries()
    {
        var world = new World();
        var root = new SceneObject(world, "root");
        var child = new SceneObject(world, "child");
        child.Transform.SetParent(root.Transform, false);
        var link = root.AddComponent<Linker>();
        link.Target = child.AddComponent<Partner>();
        link.Set.Add(link.Target);
        link.Names["Child"] = link.Target;

        var copyLink = SceneObject.Instantiate(root).GetComponent<Linker>()!;
        // Emptying the clone's set and adding a second key to its dictionary must leave the source
        // with one entry in each.
        copyLink.Set.Clear();
        copyLink.Names["Extra"] = null;

        Assert.Single(link.Set);
        Assert.Single(link.Names);
        Assert.NotSame(link.Names, copyLink.Names);
        Assert.Same(copyLink.Target, copyLink.Names["Child"]);
        // A copy made with the default comparer would pass the lookup above, so the comparer is
        // checked by itself.
        Assert.Same(StringComparer.Ordinal, copyLink.Names.Comparer);
    }

    private sealed class Linker : Component
    {
        public Partner? Target;
        public Partner? Outside;
        public List<Partner>? List;
        public HashSet<Partner> Set = new();
        public Dictionary<string, Partner?> Names = new(StringComparer.Ordinal);
    }

    [Fact]
    public void GetComponent_variants_respect_inactive_objects_only_when_asked()
    {
        var world = new World();
        var root = new SceneObject(world, "root");
        var child = new SceneObject(world, "child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Partner>();
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Partner>());
        Assert.NotNull(root.GetComponentInChildren<Partner>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Partner>());
        Assert.Single(root.GetComponentsInChildren<Partner>(true));
        var grand = new SceneObject(world, "grand");
        grand.Transform.SetParent(child.Transform);
        child.AddComponent<Linker>();
        // Grand sits under the inactive child that holds the Linker, so the upward search passes
        // it over unless inactive objects are asked for.
        Assert.Null(grand.GetComponentInParent<Linker>());
        Assert.NotNull(grand.GetComponentInParent<Linker>(true));
    }

    [Fact]
    public void Survivors_outlive_a_scene_load_and_others_are_destroyed()
    {
        var world = new World();
        world.Scenes.Register("A", 0, _ => new SceneObject(world, "inA"));
        world.Scenes.Register("B", 1, _ => new SceneObject(world, "inB"));
        world.Scenes.LoadScene("A");
        var keep = new SceneObject(world, "keep");
        world.Scenes.DontDestroyOnLoad(keep);
        // Taken before the next load, because afterwards the active scene is B and no longer lists
        // this object.
        var inA = world.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "inA");
        // A registered scene can be reached by name or by build index; 1 is B.
        world.Scenes.LoadScene(1);
        Assert.True(inA.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal("B", world.Scenes.ActiveScene.Name);
        Assert.Contains(world.Scenes.ActiveScene.RootObjects, o => o.Name == "inB");
    }

    [Fact]
    public void Held_async_load_waits_for_activation()
    {
        var world = new World();
        world.Scenes.Register("Lobby", 1, _ => new SceneObject(world, "lobby"));
        var op = world.Scenes.LoadSceneAsync("Lobby");
        // Set before any step, so the load has had no frame in which to activate.
        op.AllowSceneActivation = false;
        for (int i = 0; i < 5; i++) world.Step(0.016f);
        // A held load stays at 0.9 through the five steps; the last tenth belongs to activation,
        // and Progress reads 1 once that is done.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.NotEqual("Lobby", world.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        world.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Lobby", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_sync_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var world = new World();
        world.Scenes.Register("Next", 2, _ => new SceneObject(world, "next"));
        var loader = new SceneObject(world, "loader").AddComponent<Loader>();
        world.Step(0.016f);
        // The loader belonged to the old scene, so it goes with it when the load is carried out at
        // the end of the frame.
        Assert.True(loader.IsDestroyed);
        Assert.Equal("Next", world.Scenes.ActiveScene.Name);
    }

    private sealed class Loader : Component
    {
        protected internal override void Update()
        {
            World.Scenes.LoadScene(2);
            // LoadScene returned without switching scenes, since a frame is running.
            Assert.NotEqual("Next", World.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void Time_scale_zero_pauses_scaled_time_but_not_unscaled()
    {
        var world = new World();
        world.Step(0.25f);
        world.Time.TimeScale = 0f;
        world.Step(0.25f);
        // The first step adds 0.25 to both clocks, the second to the unscaled one alone: 0.25
        // against 0.5. Paused frames still count.
        Assert.Equal(0.25f, world.Time.Time, 4);
        Assert.Equal(0.5f, world.Time.UnscaledTime, 4);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(2, world.Time.FrameCount);
    }

    [Fact]
    public void Long_frames_are_cut_to_the_maximum_step()
    {
        var world = new World();
        var counter = new SceneObject(world, "f").AddComponent<FixedCounter>();
        world.Time.FixedDeltaTime = 0.02f;
        world.Step(5f);
        // The 5 s step is cut to a third of a second, and 0.3333 / 0.02 = 16.67 gives 16 whole
        // fixed steps; the range also allows 17.
        Assert.Equal(1f / 3f, world.Time.DeltaTime, 4);
        Assert.InRange(counter.Count, 16, 17);
    }

    private sealed class FixedCounter : Component
    {
        public int Count;
        protected internal override void FixedUpdate() => Count++;
    }
}
