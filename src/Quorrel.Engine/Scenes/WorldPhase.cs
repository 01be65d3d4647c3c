namespace Quorrel.Engine.Scenes;

/// <summary>Points of the frame loop where engine systems (physics, animation, jobs, network) plug in.</summary>
public enum WorldPhase
{
    /// <summary>Start of the frame, before any component runs: devices, input.</summary>
    Input,
    /// <summary>Once per fixed step, after the components' FixedUpdate: the physics step and its events.</summary>
    FixedStep,
    /// <summary>After Update and the frame-task continuations, before LateUpdate: the animators.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate: jobs that must finish within this frame.</summary>
    FrameJobs,
    /// <summary>End of frame, after the jobs and the end-of-frame continuations: batch flushes.</summary>
    EndOfFrame,
}
