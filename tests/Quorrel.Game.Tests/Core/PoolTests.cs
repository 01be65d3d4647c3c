
/*
 * Drives the object pools and small scene components through a GameWorld. MakePool registers a
 * template that builds a Probe, Pop hands one out, Collect returns it to its pool, and the Probe
 * counts which hooks ran, so a test can tell a new object from a reused one. Frames are advanced
 * by hand with game.Step, so the results for lifetimes, timers and cached positions depend on
 * where the steps stand. The remaining tests cover the singleton component, the position and
 * rotation caches of Unit, the spawner link and the timed destroyers.
 */
namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public class PoolTests
{
    public sealed class Probe : PoolUnitBase
    {
        public int NewCount, PopCount, PushCount;
        public bool ActiveAtPush;
        public override void OnNewInstance() => NewCount++;
        public override void OnPop() => PopCount++;
        public override void OnPush()
        {
            PushCount++;
            // Records whether the object was still active inside the hook, because after Collect
            // it is already switched off and the order could not be seen.
            ActiveAtPush = SceneObject.ActiveSelf;
        }
    }

    private const string Path = "Test/PoolProbe";

    private static UnitPool<Probe> MakePool()
    {
        // The template must be registered under the path before the first Pop, since a path
        // without one pops null.
        Templates.Register(Path, root => root.AddComponent<Probe>());
        return new UnitPool<Probe>(Path);
    }

    [Fact]
    public void First_pop_is_new_and_a_reused_object_gets_OnPop()
    {
        using var game = new GameWorld();
        var pool = MakePool();
        var a = pool.Pop(10f)!;
        // The pair is (new, popped). A fresh object gets only OnNewInstance, giving (1, 0); reuse
        // adds OnPop without a second OnNewInstance, giving (1, 1).
        Assert.Equal((1, 0), (a.NewCount, a.PopCount));
        a.Collect();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(a.ActiveAtPush);
        var again = pool.Pop(10f);
        Assert.Same(a, again);
        Assert.Equal((1, 1), (a.NewCount, a.PopCount));
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Collecting_twice_leaves_one_entry_and_the_last_collected_comes_first()
    {
        using var game = new GameWorld();
        var pool = MakePool();
        var a = pool.Pop(10f)!;
        var b = pool.Pop(10f)!;
        a.Collect();
        // The second Collect has no effect: PushCount stays at 1 and the pool holds one entry. Two
        // entries would let the same object be handed to two users.
        a.Collect();
        Assert.Equal(1, pool.FreeCount);
        Assert.Equal(1, a.PushCount);
        pool.Push(a);
        Assert.Equal(1, pool.FreeCount);
        Assert.Equal(2, a.PushCount); // a duplicate push still tells the object
        b.Collect();
        // The free objects come back last in, first out: a was returned before b, so b is popped
        // first.
        Assert.Same(b, pool.Pop(10f));
        Assert.Same(a, pool.Pop(10f));
    }

    [Fact]
    public void A_pop_with_life_zero_collects_itself_on_the_first_later_frame()
    {
        using var game = new GameWorld();
        game.Step();
        var pool = MakePool();
        var a = pool.Pop(0f)!;
        // A life of zero does not end inside Pop; the caller still holds an active object until
        // the next frame is stepped.
        Assert.True(a.m_bActiveGo);
        game.Step();
        Assert.False(a.m_bActiveGo);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void A_free_object_destroyed_with_its_scene_is_not_handed_out_again()
    {
        using var game = new GameWorld();
        var pool = MakePool();
        var a = pool.Pop(10f)!;
        a.Collect();
        // Destroys the object while it lies free in the pool, as unloading its scene would. The
        // next pop has to make a new one, which the counts (1, 0) on b confirm.
        SceneObject.DestroyImmediate(a.SceneObject);
        var b = pool.Pop(10f)!;
        Assert.NotSame(a, b);
        Assert.False(b.IsDestroyed);
        Assert.Equal((1, 0), (b.NewCount, b.PopCount));
    }

    [Fact]
    public void Reusing_a_pooled_object_allocates_nothing()
    {
        using var game = new GameWorld();
        var pool = MakePool();
        // Creating the first object allocates, so it is made here, and one cycle runs unmeasured
        // before the measured ones.
        pool.Pop(100f)!.Collect();
        void Cycle()
        {
            for (int i = 0; i < 100; i++) pool.Pop(100f)!.Collect();
        }
        Cycle();
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(Cycle));
    }

    [Fact]
    public void PopInactive_keeps_a_reused_object_inactive()
    {
        using var game = new GameWorld();
        var pool = MakePool();
        var a = pool.Pop(100f)!;
        a.Collect();
        // The reused object counts as handed out, with m_bActiveGo true, while its scene object
        // stays off, so the caller decides when it appears.
        var b = pool.PopInactive(0f)!;
        Assert.Same(a, b);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(b.m_bActiveGo);
    }

    [Fact]
    public void A_scene_placed_object_never_collects_itself()
    {
        using var game = new GameWorld();
        // This object was added to the scene directly and did not come from a pool, so Collect
        // must neither switch it off nor call OnPush.
        var placed = new SceneObject(game.World, "placed").AddComponent<Probe>();
        game.Step(0.02f, 3);
        placed.Collect();
        Assert.True(placed.SceneObject.ActiveSelf);
        Assert.Equal(0, placed.PushCount);
    }

    [Theory]
    [InlineData("Test/NoSuchTemplate", false)]
    [InlineData("Test/NotPooled", true)] // a template whose object is of neither pooled kind
    public void A_path_without_a_usable_template_pops_null_with_a_log_line_and_leaves_nothing(string path, bool register)
    {
        using var game = new GameWorld();
        if (register) Templates.Register(path, root => root.AddComponent<Thing>());
        // Counted before the pops, so an object built from the unusable template and then left in
        // the scene would show as an extra root.
        int roots = game.World.Scenes.ActiveScene.RootObjects.Count;
        using var log = Log.Capture();
        Assert.Null(new UnitPool<Probe>(path).Pop(1f));
        Assert.Null(new ComponentPool<Label>(path).Pop(1f));
        Assert.Equal(roots, game.World.Scenes.ActiveScene.RootObjects.Count);
        // Each of the two pools writes one error that names the path, which makes two.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(path)));
    }

    public sealed class Label : PoolMonoBase { }

    [Fact]
    public void ComponentPool_Clear_destroys_only_free_objects()
    {
        using var game = new GameWorld();
        Templates.Register("Test/Label", root => root.AddComponent<Label>());
        var pool = new ComponentPool<Label>("Test/Label");
        var a = pool.Pop(100f)!;
        var b = pool.Pop(100f)!;
        a.Collect();
        // Only a is free at this point. Clear destroys it but must leave b alone, because b is
        // still in use.
        pool.Clear();
        Assert.True(a.SceneObject.IsDestroyed);
        Assert.False(b.SceneObject.IsDestroyed);
        Assert.Equal(0, pool.FreeCount);
    }

    public sealed class Manager : SingletonComponent<Manager> { }

    [Fact]
    public void A_duplicate_singleton_destroys_itself_and_the_instance_clears_with_its_owner()
    {
        using var game = new GameWorld();
        var first = new SceneObject(game.World, "m1").AddComponent<Manager>();
        var second = new SceneObject(game.World, "m2").AddComponent<Manager>();
        // The duplicate is gone as soon as it is added, without a frame in between, and the first
        // component remains the instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Manager.Instance);
        SceneObject.Destroy(first.SceneObject);
        Assert.Null(Manager.Instance);
    }

    public sealed class Thing : Unit { }

    [Fact]
    public void Unit_caches_position_once_per_frame_and_reads_written_rotation()
    {
        using var game = new GameWorld();
        var unit = new SceneObject(game.World, "u").AddComponent<Thing>();
        game.Step();
        unit.Transform.LocalPosition = new Vector3(1, 0, 0);
        // This first read in the frame fills the cache. The later write of 2 stays unseen until
        // the next step, so callers may get a position up to one frame old.
        Assert.Equal(new Vector3(1, 0, 0), unit.LocalPosCache);
        unit.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), unit.LocalPosCache);
        game.Step();
        Assert.Equal(new Vector3(2, 0, 0), unit.LocalPosCache);

        var q = Quat.Euler(0, 90, 0);
        unit.LocalQuaternionCache = q;
        // Unlike the position, a rotation written through the cache can be read back in the same
        // frame.
        Assert.True(Quat.Angle(q, unit.LocalQuaternionCache) < 0.01f);
        // A turn of 90 degrees about Y takes forward from (0, 0, 1) to (1, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), unit.ForwardCache) < 1e-4f);
    }

    [Fact]
    public void RemoveFromGenerator_schedules_the_next_spawn_only_with_a_spawner()
    {
        using var game = new GameWorld();
        var unit = new SceneObject(game.World, "u").AddComponent<Thing>();
        // Without a spawner the call must simply do nothing instead of failing on the null link.
        unit.RemoveFromGenerator();
        Assert.Null(unit.m_pUnitGenerator);

        var spawner = new SceneObject(game.World, "g").AddComponent<UnitGenerator>();
        spawner.m_fMimGenerateTime = 2f;
        spawner.m_fMaxGenerateTime = 4f;
        spawner.AddToGenerator(unit);
        unit.RemoveFromGenerator();
        Assert.Empty(spawner.m_pGeneratedHashSet);
        Assert.Null(unit.m_pUnitGenerator);
        // The next spawn time is drawn between the two limits and added to the game time, so with
        // 2 and 4 it lies two to four seconds ahead.
        Assert.InRange(spawner.m_fGenerateTime, GameManager.m_fTime + 2f, GameManager.m_fTime + 4f);
    }

    [Fact]
    public void Small_timers_disable_and_destroy_their_objects()
    {
        using var game = new GameWorld();
        var obj = new SceneObject(game.World, "d");
        obj.AddComponent<AutoDisable>().m_fMaxTime = 0.1f;
        var gone = new SceneObject(game.World, "x");
        gone.AddComponent<AutoDestroy>().m_fMaxTime = 0.1f;
        var timed = new SceneObject(game.World, "t");
        timed.AddComponent<TimeDestroy>().m_fCollectTime = 0.05f;
        var debris = new SceneObject(game.World, "debris");
        var body = debris.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var rigidTimed = debris.AddComponent<RigidbodyTimeDestroy>();
        rigidTimed.m_pRigidbody = body;
        rigidTimed.m_fCollectTime = 0.05f;
        body.Velocity = new Vector3(1, 0, 0);
        // Ten steps of 0.02 add up to 0.2 seconds, past the limits of 0.1 and 0.05 set above.
        game.Step(0.02f, 10);
        Assert.False(obj.ActiveSelf);
        Assert.True(gone.IsDestroyed);
        Assert.True(timed.IsDestroyed);
        Assert.False(debris.IsDestroyed); // still moving
        // The debris timer ran out long ago, so putting the body to sleep is enough for the next
        // step to destroy it.
        body.Sleep();
        game.Step();
        Assert.True(debris.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Popping_and_returning_in_the_same_frame_allocates_nothing(bool stepBetween)
    {
        using var game = new GameWorld();
        var pool = MakePool();
        // These rounds create the one pooled object and run a few frames, so first-time
        // allocations fall outside the measurement.
        for (int i = 0; i < 3; i++)
        {
            pool.Pop(10f)!.Collect();
            game.Step(1f / 60f);
        }
        // The counter covers only the current thread, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            pool.Pop(10f)!.Collect();
            if (stepBetween) game.Step(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
