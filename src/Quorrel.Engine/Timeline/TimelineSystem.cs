using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Timeline;

/// <summary>
/// Moves a world's playing directors on after Update, before navigation and the animators, so what a
/// clip sets this frame is what they see.
/// </summary>
internal sealed class TimelineSystem : IWorldSystem
{
    public const int StepOrder = -200;

    private readonly List<PlayableDirector> _directors = new();
    private readonly List<PlayableDirector> _stepping = new();

    public static TimelineSystem For(World world)
    {
        var system = world.GetService<TimelineSystem>();
        if (system == null)
        {
            system = new TimelineSystem();
            world.SetService(system);
            world.AddSystem(WorldPhase.AfterUpdate, system, StepOrder);
        }
        return system;
    }

    public int Count => _directors.Count;

    public void Add(PlayableDirector director)
    {
        if (!_directors.Contains(director)) _directors.Add(director);
    }

    public void Remove(PlayableDirector director) => _directors.Remove(director);

    public void Step(World world)
    {
        // A clip may start or stop directors: the frame steps the ones that were there when it began.
        _stepping.Clear();
        _stepping.AddRange(_directors);
        float scaled = world.Time.DeltaTime;
        float unscaled = world.Time.UnscaledDeltaTime;
        for (int i = 0; i < _stepping.Count; i++)
        {
            var director = _stepping[i];
            if (director.IsDestroyed || director.State != PlayState.Playing) continue;
            switch (director.TimeUpdateMode)
            {
                case DirectorUpdateMode.Manual: continue;
                case DirectorUpdateMode.UnscaledGameTime: Run(director, unscaled); break;
                default: Run(director, scaled); break;
            }
        }
        _stepping.Clear();
    }

    private static void Run(PlayableDirector director, float deltaTime)
    {
        try { director.Advance(deltaTime); }
        catch (Exception e) { Log.Exception(PlayableDirector.LogArea, director.ToString(), e); }
    }
}
