using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

/// <summary>Cloth on a model, switched on and off as a whole; this engine does not simulate it.</summary>
public sealed class Cloth : Scenes.Component
{
}
