/*
 * Pins down the contract of EntityManager: entity handles, archetypes, component switches, queries
 * and the snapshots that jobs run over. Most tests follow one path: create an archetype, create
 * entities from it, set values or switches, then take a snapshot of a query and run a small job on
 * it. The two jobs make dense indexes visible, IndexJob by writing them into components and
 * ReadJob by filling an array. Several tests choose a small chunk capacity so that a handful of
 * entities spans several chunks.
 */
using Quorrel.Engine.Entities;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Entities;

public sealed class EntityManagerTests
{
    private struct Speed { public float Value; }
    private struct Health { public int Value; }
    /// <summary>
    /// The tag structs have no fields, which is what makes their ComponentType report IsTag.
    /// </summary>
    private struct TagA;
    private struct TagB;

    private static readonly ComponentType SpeedType = ComponentType.Of<Speed>();
    private static readonly ComponentType HealthType = ComponentType.Of<Health>();
    private static readonly ComponentType TagAType = ComponentType.Of<TagA>();
    private static readonly ComponentType TagBType = ComponentType.Of<TagB>();

    /// <summary>Writes each entity's dense index into its Health.</summary>
    private struct IndexJob : IEntityJob<Health>
    {
        public readonly void Execute(int index, ref Health component) => component.Value = index;
    }

    /// <summary>Records which dense index saw which speed.</summary>
    private struct ReadJob : IEntityJob<Speed>
    {
        /// <summary>
        /// The job is a struct and may be copied, but copies share this array, so the caller can
        /// read the results after Run. It needs a slot for each index of the snapshot.
        /// </summary>
        public float[] Seen;
        public readonly void Execute(int index, ref Speed component) => Seen[index] = component.Value;
    }

    [Fact]
    public void A_new_entity_exists_zero_filled_and_switched_on_until_destroyed()
    {
        var store = new EntityManager();
        var archetype = store.CreateArchetype(SpeedType, HealthType, TagAType);
        var e = store.CreateEntity(archetype);
        Assert.True(store.Exists(e));
        Assert.False(store.Exists(Entity.Null));
        Assert.Equal(0f, store.GetComponentData<Speed>(e).Value);
        Assert.True(store.IsComponentEnabled<Speed>(e));
        Assert.True(store.HasComponent<TagA>(e));
        Assert.False(store.HasComponent<TagB>(e));

        store.DestroyEntity(e);
        Assert.False(store.Exists(e));
        Assert.Equal(0, store.EntityCount);
        Assert.Throws<ArgumentException>(() => store.GetComponentData<Speed>(e));
        Assert.Throws<ArgumentException>(() => store.DestroyEntity(e));

        // The slot is reused, the old handle stays dead.
        var next = store.CreateEntity(archetype);
        // Index alone does not identify an entity: both handles carry the same one, yet only the
        // newer handle exists.
        Assert.Equal(e.Index, next.Index);
        Assert.False(store.Exists(e));
        Assert.True(store.Exists(next));
        Assert.Equal(0f, store.GetComponentData<Speed>(next).Value);
    }

    [Fact]
    public void An_archetype_is_its_set_of_kinds_and_tags_store_nothing()
    {
        var store = new EntityManager();
        var a = store.CreateArchetype(SpeedType, TagAType, HealthType);
        // Neither order nor repetition matters: the same three kinds, shuffled and with Speed
        // given twice, yield the very same archetype object.
        Assert.Same(a, store.CreateArchetype(HealthType, SpeedType, TagAType, SpeedType));
        Assert.NotSame(a, store.CreateArchetype(SpeedType, HealthType, TagBType));
        Assert.True(TagAType.IsTag);
        Assert.False(SpeedType.IsTag);

        var e = store.CreateEntity(a);
        // Four refusals, all with ArgumentException: switching a tag off, reading a kind the
        // entity lacks, an archetype with no kinds, and an archetype that belongs to another
        // manager.
        Assert.Throws<ArgumentException>(() => store.SetComponentEnabled<TagA>(e, false));
        Assert.Throws<ArgumentException>(() => store.GetComponentData<TagB>(e));
        Assert.Throws<ArgumentException>(() => store.CreateArchetype());
        Assert.Throws<ArgumentException>(() => new EntityManager().CreateEntity(a));
    }

    [Fact]
    public void Switching_a_component_off_keeps_its_value_and_hides_the_entity_from_queries()
    {
        var store = new EntityManager();
        var archetype = store.CreateArchetype(SpeedType, HealthType);
        var query = store.CreateEntityQuery(SpeedType);
        var e = store.CreateEntity(archetype);
        store.SetComponentData(e, new Speed { Value = 3f });
        store.SetComponentEnabled<Speed>(e, false);
        Assert.False(store.IsComponentEnabled<Speed>(e));
        Assert.True(store.IsComponentEnabled<Health>(e));
        Assert.Equal(3f, store.GetComponentData<Speed>(e).Value);
        Assert.Equal(0, query.CalculateEntityCount());
        // The entity still sits in a matching archetype, so this check sees it although the count
        // above, which honours switches, is 0.
        Assert.False(query.IsEmptyIgnoreSwitches);

        // A query of another kind does not care that Speed is off.
        Assert.Equal(1, store.CreateEntityQuery(HealthType).CalculateEntityCount());
        store.SetComponentEnabled<Speed>(e, true);
        Assert.Equal(1, query.CalculateEntityCount());
    }

    [Fact]
    public void Queries_match_every_archetype_holding_their_kinds_including_later_ones()
    {
        var store = new EntityManager();
        // Both queries are made before any archetype exists, so they can only reach the right
        // counts by picking up archetypes created afterwards.
        var slotA = store.CreateEntityQuery(SpeedType, TagAType);
        var anySpeed = store.CreateEntityQuery(SpeedType);
        Assert.True(anySpeed.IsEmptyIgnoreSwitches);
        store.CreateEntity(store.CreateArchetype(SpeedType, TagAType));
        store.CreateEntity(store.CreateArchetype(SpeedType, HealthType, TagAType));
        store.CreateEntity(store.CreateArchetype(SpeedType, TagBType));
        store.CreateEntity(store.CreateArchetype(HealthType));
        // Speed with TagA is held by the first two archetypes. Speed alone is also held by the
        // third, and the Health-only one matches neither query.
        Assert.Equal(2, slotA.CalculateEntityCount());
        Assert.Equal(3, anySpeed.CalculateEntityCount());
    }

    [Fact]
    public void Dense_indexes_follow_chunk_order_and_skip_switched_off_entities()
    {
        var store = new EntityManager(chunkCapacity: 2);
        var first = store.CreateArchetype(SpeedType, HealthType, TagAType);
        var second = store.CreateArchetype(SpeedType, HealthType);
        var query = store.CreateEntityQuery(SpeedType, HealthType);
        var a = Enumerable.Range(0, 5).Select(_ => store.CreateEntity(first)).ToArray(); // chunks [0 1] [2 3] [4]
        var b = Enumerable.Range(0, 2).Select(_ => store.CreateEntity(second)).ToArray();
        store.SetComponentEnabled<Speed>(a[0], false);
        store.SetComponentEnabled<Health>(a[3], false);
        // The value -1 is never a dense index, so an entity that still holds it after the job was
        // skipped. Values can be written even while the component is switched off.
        foreach (var e in a.Concat(b)) store.SetComponentData(e, new Health { Value = -1 });

        var snapshot = query.TakeSnapshot();
        Assert.Equal(5, snapshot.Count);
        snapshot.Run<IndexJob, Health>(default);

        // a[0] and a[3] are off and keep -1. The others are numbered without gaps: a[1], a[2] and
        // a[4] get 0, 1 and 2, then the second archetype goes on with 3 and 4.
        int[] expected = [-1, 0, 1, -1, 2, 3, 4];
        Assert.Equal(expected, a.Concat(b).Select(e => store.GetComponentData<Health>(e).Value));
    }

    [Fact]
    public void Destroying_moves_the_last_entity_of_the_chunk_into_the_hole_with_its_values()
    {
        var store = new EntityManager(chunkCapacity: 8);
        var archetype = store.CreateArchetype(SpeedType, HealthType);
        var e = Enumerable.Range(0, 4).Select(i =>
        {
            var entity = store.CreateEntity(archetype);
            store.SetComponentData(entity, new Speed { Value = i });
            return entity;
        }).ToArray();
        // e[3] is the last entity of the chunk, so destroying e[1] moves it into that hole. Its
        // Speed of 3 and its switched-off Health both have to move along.
        store.SetComponentEnabled<Health>(e[3], false);
        store.DestroyEntity(e[1]);

        Assert.Equal(3f, store.GetComponentData<Speed>(e[3]).Value);
        Assert.False(store.IsComponentEnabled<Health>(e[3]));
        Assert.True(store.IsComponentEnabled<Health>(e[2]));
        Assert.Equal(2f, store.GetComponentData<Speed>(e[2]).Value);

        // Two slots are enough: e[1] is gone and e[3] has Health off, which leaves e[0] and e[2]
        // with speeds 0 and 2.
        var seen = new float[2];
        store.CreateEntityQuery(SpeedType, HealthType).TakeSnapshot().Run<ReadJob, Speed>(new ReadJob { Seen = seen });
        Assert.Equal([0f, 2f], seen);
    }

    [Fact]
    public void A_snapshot_is_refused_once_the_store_changed()
    {
        var store = new EntityManager();
        var archetype = store.CreateArchetype(SpeedType, HealthType);
        var query = store.CreateEntityQuery(SpeedType);
        var e = store.CreateEntity(archetype);
        var snapshot = query.TakeSnapshot();
        store.SetComponentData(e, new Speed { Value = 1f }); // values may change, indexes do not
        Assert.True(snapshot.IsValid);
        store.SetComponentEnabled<Speed>(e, false);
        Assert.False(snapshot.IsValid);
        // The snapshot was taken before the switch changed, so its indexes no longer fit the store
        // and Run refuses before handing them out.
        Assert.Throws<InvalidOperationException>(() => snapshot.Run<ReadJob, Speed>(new ReadJob { Seen = new float[1] }));
        Assert.Throws<ArgumentException>(() => query.TakeSnapshot().Run<IndexJob, Health>(default)); // not a kind of the query
    }

    [Fact]
    public void Parallel_chunks_give_every_matched_entity_one_index_of_0_to_n()
    {
        var store = new EntityManager(chunkCapacity: 4);
        var archetype = store.CreateArchetype(SpeedType, HealthType);
        var random = new Random(5);
        var entities = new List<Entity>();
        for (int i = 0; i < 500; i++)
        {
            var e = store.CreateEntity(archetype);
            store.SetComponentData(e, new Speed { Value = i });
            if (random.Next(3) == 0) store.SetComponentEnabled<Speed>(e, false);
            entities.Add(e);
        }
        // Every seventh entity goes, 72 of the 500, so the chunks have been reshuffled by moved
        // entities as well as thinned by switches.
        foreach (var e in entities.Where((_, i) => i % 7 == 0).ToArray()) store.DestroyEntity(e);

        var snapshot = store.CreateEntityQuery(SpeedType).TakeSnapshot();
        Assert.True(snapshot.ChunkCount > 1);
        var seen = new float[snapshot.Count];
        // Real speeds run from 0 to 499, so a -1 left over would mark an index that no entity was
        // given.
        Array.Fill(seen, -1f);
        snapshot.Run<ReadJob, Speed>(new ReadJob { Seen = seen });

        // Exists filters first because GetComponentData throws for a destroyed entity.
        var expected = entities.Where(store.Exists).Where(store.IsComponentEnabled<Speed>).Select(e => store.GetComponentData<Speed>(e).Value);
        // Both sides are sorted because moved entities break creation order. Speeds are distinct,
        // so equal lists mean that no entity was missed or seen twice.
        Assert.Equal(expected.Order(), seen.Order());
        Assert.DoesNotContain(-1f, seen);
    }

    [Fact]
    public void The_store_ends_with_its_world()
    {
        var world = new World(new ManualRealClock(), makeCurrent: false);
        var store = world.Entities;
        var query = store.CreateEntityQuery(SpeedType);
        var e = store.CreateEntity(store.CreateArchetype(SpeedType));
        // Shutting the world down ends its store too. Asking is still allowed and answers false or
        // 0, while creating throws.
        world.Shutdown();
        Assert.False(store.IsCreated);
        Assert.False(store.Exists(e));
        Assert.Equal(0, query.CalculateEntityCount());
        Assert.Throws<ObjectDisposedException>(() => store.CreateArchetype(SpeedType));
    }
}
