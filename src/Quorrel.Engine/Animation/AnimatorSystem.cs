/*
 * Keeps one list of animators per world and steps it once per pass. Removal during a pass only
 * blanks the slot, and the list is compacted when the pass ends.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>Steps a world's enabled animators, in the order they were enabled, after Update.</summary>
internal sealed class AnimatorSystem : IWorldSystem
{
    private readonly List<Animator?> _animators = new();
    private int _holes;
    private bool _stepping;

    /// <summary>
    /// Creates and registers the system on the first request for a world; later calls return that
    /// instance.
    /// </summary>
    public static AnimatorSystem For(World world)
    {
        var system = world.GetService<AnimatorSystem>();
        if (system == null)
        {
            system = new AnimatorSystem();
            world.SetService(system);
            world.AddSystem(WorldPhase.AfterUpdate, system);
        }
        return system;
    }

    public int Count => _animators.Count - _holes;

    public void Add(Animator animator)
    {
        // The flag on the animator makes a second Add harmless, so none is stepped twice in a
        // pass.
        if (animator.Registered) return;
        animator.Registered = true;
        _animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        if (!animator.Registered) return;
        animator.Registered = false;
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        _animators[i] = null;
        _holes++;
        // Compacting mid-pass would shift later entries: dropping slot 1 while i is 1 moves slot 2
        // down, and the loop would skip it.
        if (!_stepping) Compact();
    }

    public void Step(World world)
    {
        _stepping = true;
        try
        {
            // Animators enabled during the pass wait for the next frame.
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a == null) continue;
                // Caught per animator, so one failure does not stop the rest.
                try { a.Step(); }
                catch (Exception e) { Log.Error("Animator", $"{a}: {e}"); }
            }
        }
        finally
        {
            _stepping = false;
            if (_holes > 0) Compact();
        }
    }

    private void Compact()
    {
        _animators.RemoveAll(static a => a == null);
        _holes = 0;
    }
}
