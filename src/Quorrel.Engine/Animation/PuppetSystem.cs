using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// Steps a world's active puppets after the animators: first every puppet simulates (its casts all see
/// one physics state), then every puppet moves its bones. Moving bones between two puppets' casts
/// would make the physics scene catch up once per puppet.
/// </summary>
internal sealed class PuppetSystem : IWorldSystem
{
    private readonly List<PuppetMaster> _puppets = new();
    private readonly List<PuppetMaster> _stepping = new();

    public static PuppetSystem For(World world)
    {
        var system = world.GetService<PuppetSystem>();
        if (system == null)
        {
            system = new PuppetSystem();
            world.SetService(system);
            world.AddSystem(WorldPhase.AfterUpdate, system, order: 100);
        }
        return system;
    }

    public void Add(PuppetMaster puppet)
    {
        if (!_puppets.Contains(puppet)) _puppets.Add(puppet);
    }

    public void Remove(PuppetMaster puppet) => _puppets.Remove(puppet);

    public void Step(World world)
    {
        // Handlers may switch puppets on or off; this frame steps the ones that were on.
        _stepping.Clear();
        _stepping.AddRange(_puppets);
        foreach (var puppet in _stepping)
        {
            try { puppet.Simulate(); }
            catch (Exception e) { Log.Error("Puppet", $"{puppet.Name}: {e}"); }
        }
        foreach (var puppet in _stepping)
        {
            if (puppet.IsDestroyed) continue;
            try { puppet.Apply(); }
            catch (Exception e) { Log.Error("Puppet", $"{puppet.Name}: {e}"); }
        }
    }
}
