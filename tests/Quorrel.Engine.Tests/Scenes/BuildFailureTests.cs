/*
 * Checks what a world looks like after a template or scene builder throws, and the order in which
 * one scene replaces another. Probe records whether its callbacks ran and can run an action on
 * waking or destruction. The builders store the objects they make in captured variables, so a test
 * can inspect them after the failed build. A further world step then shows that discarded objects
 * stay silent and that the surviving scene still runs.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Scenes;

public class BuildFailureTests
{
    private sealed class Probe : Component
    {
        public bool Woke, Updated;
        public Action? OnAwake, OnDestroyed;
        protected internal override void Awake()
        {
            Woke = true;
            OnAwake?.Invoke();
        }
        protected internal override void Update() => Updated = true;
        protected internal override void OnDestroy() => OnDestroyed?.Invoke();
    }

    [Fact]
    public void A_template_builder_that_throws_takes_everything_it_made_with_it()
    {
        var world = new World();
        var parent = new SceneObject(world, "parent");
        // Taken after the parent exists, so an equal count later means that the components of the
        // failed build are gone.
        int components = world.ComponentCount;
        var made = new List<SceneObject>();
        var probes = new List<Probe>();
        var template = new Template("Test/Broken", root =>
        {
            made.Add(root);
            probes.Add(root.AddComponent<Probe>());
            var child = new SceneObject(world, "child");
            child.Transform.SetParent(root.Transform, false);
            probes.Add(child.AddComponent<Probe>());
            made.Add(child);
            var loose = new SceneObject(world, "loose"); // made, not yet hung under the root
            probes.Add(loose.AddComponent<Probe>());
            made.Add(loose);
            // By now there are a root, a child under it and a loose object. Cleanup that only
            // walked down from the root would leave the loose one behind.
            throw new InvalidOperationException("bad row");
        });

        // The builder's own exception reaches the caller after the cleanup, not wrapped in another
        // type.
        var e = Assert.Throws<InvalidOperationException>(() => template.Instantiate(world, parent.Transform));
        Assert.Equal("bad row", e.Message);
        Assert.All(made, o => Assert.True(o.IsDestroyed));
        Assert.Empty(parent.Transform.Children);
        Assert.Equal(new[] { parent }, world.Scenes.ActiveScene.RootObjects);
        Assert.Equal(components, world.ComponentCount);
        // A probe still queued for waking would wake in this step.
        world.Step(0.016f);
        Assert.All(probes, p => Assert.False(p.Woke || p.Updated));
    }

    /// <summary>
    /// The routes into a load: a direct call between frames, a call from posted work while a step
    /// runs, and an operation spread over steps.
    /// </summary>
    public enum LoadKind { Now, AskedDuringAFrame, Async }

    [Theory]
    [InlineData(LoadKind.Now)]
    [InlineData(LoadKind.AskedDuringAFrame)]
    [InlineData(LoadKind.Async)]
    public void A_scene_builder_that_throws_leaves_the_current_scene_in_place_with_an_error_line(LoadKind kind)
    {
        var world = new World();
        world.Scenes.Register("A", 0, _ => new SceneObject(world, "inA").AddComponent<Probe>());
        Probe? half = null;
        SceneObject? survivor = null;
        world.Scenes.Register("Broken", 1, _ =>
        {
            half = new SceneObject(world, "half").AddComponent<Probe>();
            survivor = new SceneObject(world, "survivor");
            // This moves the object out of the half-built scene into the persistent one, so
            // destroying that scene alone would miss it.
            world.Scenes.DontDestroyOnLoad(survivor);
            throw new InvalidOperationException("bad layout");
        });
        world.Scenes.LoadScene("A");
        var a = world.Scenes.ActiveScene;
        var inA = a.RootObjects.Single().GetComponent<Probe>()!;
        bool loaded = false;
        // Subscribed after A has loaded, so the flag speaks only for the loads that follow.
        world.Scenes.SceneLoaded += _ => loaded = true;

        using (var log = Log.Capture())
        {
            switch (kind)
            {
                case LoadKind.Now:
                    world.Scenes.LoadScene("Broken");
                    break;
                case LoadKind.AskedDuringAFrame:
                    world.Post(() => world.Scenes.LoadScene("Broken"));
                    world.Step(0.016f);
                    break;
                case LoadKind.Async:
                    var op = world.Scenes.LoadSceneAsync("Broken");
                    // Five steps is the limit, so an operation that never finishes fails the
                    // assertion and does not hang the test.
                    for (int i = 0; i < 5 && !op.IsDone; i++) world.Step(0.016f);
                    Assert.True(op.IsDone); // whoever waits on it is not left hanging
                    break;
            }
            // Exactly one error entry, holding both the scene's name and the builder's message.
            // Unlike the template case, no exception leaves the load.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Broken") && e.Message.Contains("bad layout"));
        }

        Assert.Same(a, world.Scenes.ActiveScene);
        Assert.True(a.IsLoaded);
        Assert.False(inA.IsDestroyed);
        Assert.True(half!.IsDestroyed);
        Assert.False(half.Woke);
        Assert.True(survivor!.IsDestroyed);
        Assert.Empty(world.Scenes.PersistentScene.RootObjects);
        Assert.False(loaded);

        // Cleared because the steps taken during some of the load kinds have already set it.
        inA.Updated = false;
        world.Step(0.016f);
        Assert.True(inA.Updated);
        // A working load afterwards still replaces the scene, even by one of the same name, and
        // only now is SceneLoaded raised.
        world.Scenes.LoadScene("A");
        Assert.True(inA.IsDestroyed);
        Assert.True(loaded);
    }

    [Fact]
    public void The_old_scene_is_torn_down_as_the_active_one_before_the_new_scene_wakes()
    {
        var world = new World();
        Probe? old = null;
        string? activeAtTeardown = null;
        bool oldGoneAtWake = false;
        world.Scenes.Register("A", 0, _ => old = new SceneObject(world, "old").AddComponent<Probe>());
        // OnAwake is assigned after AddComponent returns, which works because waking waits until
        // the builder is done. If Awake ran at once, the action would be missed and the flag would
        // stay false.
        world.Scenes.Register("B", 1, _ => new SceneObject(world, "new").AddComponent<Probe>().OnAwake = () => oldGoneAtWake = old!.IsDestroyed);
        world.Scenes.LoadScene("A");
        // Reads the active scene at the moment of destruction: it must still be A, so code in
        // OnDestroy sees its own scene as the active one.
        old!.OnDestroyed = () => activeAtTeardown = world.Scenes.ActiveScene.Name;
        world.Scenes.LoadScene("B");
        Assert.Equal("A", activeAtTeardown);
        Assert.True(oldGoneAtWake);
        Assert.Equal("B", world.Scenes.ActiveScene.Name);
    }
}
