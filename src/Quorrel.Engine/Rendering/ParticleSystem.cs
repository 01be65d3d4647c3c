using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>A particle effect; so far only whether its particles collide with the scene, which the quality presets switch off.</summary>
public sealed class ParticleSystem : Component
{
    public bool CollisionEnabled { get; set; }
}
