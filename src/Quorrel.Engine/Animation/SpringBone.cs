using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>Spring bones (hair, tails) switched on and off as a whole; this engine does not simulate them.</summary>
public sealed class SpringBone : Component
{
}
