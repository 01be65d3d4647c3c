using Quorrel.Engine.Entities;
using Quorrel.Engine.Physics;

namespace Quorrel.Characters;

/// <summary>
/// The characters' ground check. Characters sit in three ground slots; once a frame, after the
/// updates, the rays of the slot whose turn it is (the frame count's remainder by 3) are cast as one
/// batch: a request job writes one ray per switched-on entity, the physics casts them in parallel
/// ranges, a result job writes each hit back into its entity. Everything has finished when the update
/// returns, so characters read complete results from the next frame on.
/// </summary>
public sealed class GroundRaycastISystem : IWorldSystem
{
    /// <summary>From the ray's start, 0.18 m above the feet, to 0.82 m below them.</summary>
    public const float RayLength = 1f;
    public const int MinCommandsPerJob = 32;

    public QueryParameters m_vQueryParameters;
    public Vector3 m_vUp;
    public EntityQuery m_vEntityQuery0;
    public EntityQuery m_vEntityQuery1;
    public EntityQuery m_vEntityQuery2;

    private readonly EngineWorld m_pWorld;
    private readonly EntityManager m_pEntityManager;
    private readonly EntityQuery m_pCharacterQuery;
    // Kept between frames and grown with the batch, so steady frames allocate nothing.
    private RaycastCommand[] m_vRaycastCommandArray = [];
    private RaycastHit[] m_vRaycastHitArray = [];

    private GroundRaycastISystem(EngineWorld world)
    {
        m_pWorld = world;
        m_pEntityManager = world.Entities;
        m_vQueryParameters = new QueryParameters(0, hitMultipleFaces: false, QueryTriggerInteraction.Ignore, hitBackfaces: false);
        m_vUp = StaticInfo.m_vUp;
        m_pCharacterQuery = m_pEntityManager.CreateEntityQuery(ComponentType.Of<CharacterComponent>());
        m_vEntityQuery0 = SlotQuery(ComponentType.Of<GroundFrame0Tag>());
        m_vEntityQuery1 = SlotQuery(ComponentType.Of<GroundFrame1Tag>());
        m_vEntityQuery2 = SlotQuery(ComponentType.Of<GroundFrame2Tag>());
    }

    private EntityQuery SlotQuery(ComponentType tag) =>
        m_pEntityManager.CreateEntityQuery(ComponentType.Of<CharacterComponent>(), ComponentType.Of<RayResultComponent>(), tag);

    /// <summary>The world's ground check, made and added to its frame jobs on first call.</summary>
    public static GroundRaycastISystem Install(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetService<GroundRaycastISystem>();
        if (system != null) return system;
        system = new GroundRaycastISystem(world);
        world.SetService(system);
        world.AddSystem(WorldPhase.FrameJobs, system);
        return system;
    }

    /// <summary>The layout of a ground slot's entities (0, 1 or 2): the character's feet, its ray result and the slot's tag.</summary>
    public static EntityArchetype CreateArchetype(EntityManager entities, int slot)
    {
        ArgumentNullException.ThrowIfNull(entities);
        var tag = slot switch
        {
            0 => ComponentType.Of<GroundFrame0Tag>(),
            1 => ComponentType.Of<GroundFrame1Tag>(),
            2 => ComponentType.Of<GroundFrame2Tag>(),
            _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "Ground slots are 0, 1 and 2."),
        };
        return entities.CreateArchetype(ComponentType.Of<CharacterComponent>(), ComponentType.Of<RayResultComponent>(), tag);
    }

    /// <summary>Rays cast by the last update (0 when it had nothing to do).</summary>
    public int m_iLastRayCount { get; private set; }

    void IWorldSystem.Step(EngineWorld world) => OnUpdate();

    /// <summary>Casts the current slot's rays and writes their results into the slot's entities.</summary>
    public void OnUpdate()
    {
        m_iLastRayCount = 0;
        if (!m_pEntityManager.IsCreated || m_pCharacterQuery.IsEmptyIgnoreSwitches) return;
        var query = GameManager.m_iTimeframeCountRemainder3 switch
        {
            0 => m_vEntityQuery0,
            1 => m_vEntityQuery1,
            2 => m_vEntityQuery2,
            var r => throw new InvalidOperationException($"Frame remainder by 3 is {r}."),
        };
        // One snapshot for both jobs: entity i's ray and entity i's result agree.
        var snapshot = query.TakeSnapshot();
        int n = snapshot.Count;
        if (n == 0) return;
        if (m_vRaycastCommandArray.Length < n)
        {
            int size = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)n));
            m_vRaycastCommandArray = new RaycastCommand[size];
            m_vRaycastHitArray = new RaycastHit[size];
        }
        m_vQueryParameters.LayerMask = StaticInfo.GroundWholeBodyObstaclePropLadderLayerMask;

        snapshot.Run<RayRequestJob, CharacterComponent>(new RayRequestJob
        {
            m_vRaycastCommandArray = m_vRaycastCommandArray,
            m_vQueryParameters = m_vQueryParameters,
        });
        PhysicsScene.Get(m_pWorld).RaycastBatch(m_vRaycastCommandArray, m_vRaycastHitArray, n, MinCommandsPerJob);
        snapshot.Run<RayResultJob, RayResultComponent>(new RayResultJob
        {
            m_vRaycastHitArray = m_vRaycastHitArray,
            Up = m_vUp,
        });
        // The hits name colliders; let go of them until the next batch.
        Array.Clear(m_vRaycastHitArray, 0, n);
        m_iLastRayCount = n;
    }
}
