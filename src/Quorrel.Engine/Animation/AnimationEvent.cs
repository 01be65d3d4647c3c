namespace Quorrel.Engine.Animation;

/// <summary>A call at a normalised time of a clip: the handler named FunctionName gets IntParameter.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, int IntParameter);
