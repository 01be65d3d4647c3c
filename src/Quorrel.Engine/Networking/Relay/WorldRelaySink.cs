using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Networking.Relay;

/// <summary>The default sink: the world's main-thread queue, drained at the start of each frame.</summary>
public sealed class WorldRelaySink(World world) : IRelayCallbackSink
{
    public void Post(Action callback) => world.Post(callback);
}
