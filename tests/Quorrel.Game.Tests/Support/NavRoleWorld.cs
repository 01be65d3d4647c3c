using Quorrel.Engine.Navigation;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A match whose ground is two slabs 6 m apart joined by one off-mesh link, the walkable mesh built
/// from their colliders; bots stop at the link so the tests see how they cross it.
/// </summary>
public sealed class NavRoleWorld : IDisposable
{
    public static readonly Vector3 LinkStart = new(-3f, 0f, 0f);
    public ItemWorld Items { get; } = new();
    public NavLink Link { get; }
    public Vector3 LinkEnd { get; }

    public NavRoleWorld(float farHeight, int area)
    {
        var world = Items.W.Game.World;
        Items.W.Ground.SetActive(false);
        Slab(world, -7f, 0f);
        Slab(world, 7f, farHeight);
        NavMeshFromPhysics.Build(world, new NavMeshBuildSettings(), StaticInfo.GroundLayerMask);
        LinkEnd = new Vector3(3f, farHeight, 0f);
        Link = new NavLink(LinkStart, LinkEnd, bidirectional: false, area: area);
        world.Navigation.AddLink(Link);
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
    }

    private static void Slab(EngineWorld world, float x, float top)
    {
        var slab = new SceneObject(world, "Slab") { Layer = Layers.NameToLayer("Ground") };
        var box = slab.AddComponent<BoxCollider>();
        box.Center = new Vector3(x, top - 0.5f, 0f);
        box.Size = new Vector3(8f, 1f, 8f);
    }

    /// <summary>A bot far from the camera (the agent moves it), which waits at links.</summary>
    public Role Bot(Vector3 at)
    {
        var bot = Items.SpawnRole(id: 7, at: at);
        bot.m_bIsAi = true;
        bot.m_pNavMeshAgent!.AutoTraverseOffMeshLink = false;
        return bot;
    }

    /// <summary>Frames of the bot moving toward a target (seen or not), until done or the limit.</summary>
    public void MoveUntil(Role bot, Vector3 target, bool visible, Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            bot.m_bIsVisable = visible;
            bot.m_bIsGrounded = true;
            bot.m_vAIFocusPos = target;
            // The bot's own frame walks it toward its destination.
            bot.m_vAIDestination = target;
            Items.Step();
        }
    }

    public void Dispose() => Items.Dispose();
}
