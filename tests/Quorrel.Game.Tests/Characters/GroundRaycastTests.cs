/*
 * Drives the system that casts one downward ray per character and stores hit, normal and slope in
 * the character's RayResultComponent. Characters are spread over three slots, and an update
 * handles the slot equal to GameManager.m_iTimeframeCountRemainder3, so a result can be older than
 * the current frame. Tests place slabs with Slab and entities with Character, run one slot with
 * Cast, then read the component back with Result. The remainder is static state, which is why the
 * class shares the GameStatics collection. Besides the geometry, the tests pin which entities are
 * cast, where results land and that steady frames do not allocate.
 */
using Quorrel.Engine.Entities;
using Quorrel.Engine.Physics;

namespace Quorrel.Game.Tests.Characters;

/// <summary>The batched ground check over a small physics scene and the world's entity store.</summary>
[Collection("GameStatics")]
public sealed class GroundRaycastTests : IDisposable
{
    private readonly GameWorld _game;
    private readonly EntityManager _entities;
    private readonly GroundRaycastISystem _system;

    /// <summary>
    /// The game data is loaded before the world is created, and the system is installed into that
    /// world so that Cast and the world's own loop drive the same instance.
    /// </summary>
    public GroundRaycastTests()
    {
        GameData.EnsureLoaded();
        _game = new GameWorld();
        _entities = _game.World.Entities;
        _system = GroundRaycastISystem.Install(_game.World);
    }

    public void Dispose() => _game.Dispose();

    private static int Layer(string name) => Layers.NameToLayer(name);

    /// <summary>A 10 m slab whose top face is centred on top and tilted about z.</summary>
    private BoxCollider Slab(Vector3 top, float tilt = 0f, string layer = "Ground", bool trigger = false)
    {
        var rotation = Quat.Euler(0f, 0f, tilt);
        var obj = new SceneObject(_game.World, "Slab");
        obj.Layer = Layer(layer);
        // The box is 1 m thick, so its centre lies half a metre under the top face along the
        // slab's own tilted axis. With no tilt and a top at y = -0.6 the centre is at y = -1.1;
        // without the rotation a tilted slab's top would miss the wanted point.
        obj.Transform.Position = top - Vector3.Transform(new Vector3(0f, 0.5f, 0f), rotation);
        obj.Transform.Rotation = rotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 1f, 10f);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The slot is part of the archetype and so is fixed at creation, whereas on sets the enabled
    /// state of CharacterComponent, which can change later without moving the entity to another
    /// slot.
    /// </summary>
    private Entity Character(int slot, Vector3 feet, bool on = true)
    {
        var e = _entities.CreateEntity(GroundRaycastISystem.CreateArchetype(_entities, slot));
        _entities.SetComponentData(e, new CharacterComponent { m_vPosition = feet });
        _entities.SetComponentEnabled<CharacterComponent>(e, on);
        return e;
    }

    private RayResultComponent Result(Entity e) => _entities.GetComponentData<RayResultComponent>(e);

    /// <summary>
    /// Sets the static remainder that OnUpdate reads and runs a single update, bypassing the world
    /// loop, so a test can pick slots in any order.
    /// </summary>
    private void Cast(int remainder)
    {
        GameManager.m_iTimeframeCountRemainder3 = remainder;
        _system.OnUpdate();
    }

    /// <summary>
    /// The slope value is the normal's dot product with up, so 20 degrees gives cos 20 = 0.9397.
    /// The sunk cases put the ray's start between 0.15 m and 0.3 m above the feet, as ground 0.15 m
    /// up is hit and ground 0.3 m up is not.
    /// </summary>
    [Theory]
    // tilt of the ground (degrees), depth of its surface below the feet, hit, slope value
    [InlineData(0f, 0f, true, 1f)]
    [InlineData(20f, 0f, true, 0.9397f)]
    [InlineData(0f, 0.8f, true, 1f)]
    [InlineData(0f, -0.15f, true, 1f)] // feet sunk a little into the ground: the ray starts above it
    [InlineData(0f, 0.9f, false, 0f)]
    [InlineData(0f, -0.3f, false, 0f)] // the ray starts inside the ground: no hit
    public void The_ray_reaches_from_just_above_the_feet_to_0_82_m_below(float tilt, float depth, bool hit, float slope)
    {
        Slab(new Vector3(0f, -depth, 0f), tilt);
        var e = Character(0, Vector3.Zero);
        Cast(0);
        var r = Result(e);
        Assert.Equal(hit, r.m_bHit);
        Assert.Equal(slope, r.m_fSlopeDot, 4);
        Assert.Equal(slope, Vector3.Dot(r.m_vHitNormal, Vector3.UnitY), 4);
        // A miss writes a zero normal and a zero slope, so a reader must check m_bHit before
        // treating the normal as a direction.
        if (!hit) Assert.Equal(Vector3.Zero, r.m_vHitNormal);
    }

    /// <summary>
    /// Both slabs are within reach of the ray and the tilted one is nearer. A layer outside the
    /// mask or a trigger lets the ray pass on to the flat ground, which shows as slope 1, so there
    /// is a hit in every row and the slope tells which slab it was.
    /// </summary>
    [Theory]
    // what lies 0.3 m below the feet over flat ground 0.6 m below: layer, trigger, the slope seen (1 ground, ~0.94 the tilted thing)
    [InlineData("Prop", false, 0.9397f)]
    [InlineData("Obstacle", false, 0.9397f)]
    [InlineData("Ladder", false, 0.9397f)]
    [InlineData("WholeBodyB", false, 0.9397f)]
    [InlineData("Item", false, 1f)]
    [InlineData("Default", false, 1f)]
    [InlineData("Ground", true, 1f)]
    [InlineData("Prop", true, 1f)]
    public void Only_solid_geometry_of_the_ground_mask_is_hit(string layer, bool trigger, float slope)
    {
        Slab(new Vector3(0f, -0.6f, 0f));
        Slab(new Vector3(0f, -0.3f, 0f), tilt: 20f, layer, trigger);
        var e = Character(1, Vector3.Zero);
        Cast(1);
        Assert.True(Result(e).m_bHit);
        Assert.Equal(slope, Result(e).m_fSlopeDot, 4);
    }

    [Fact]
    public void The_characters_own_body_is_not_hit_from_inside()
    {
        Slab(new Vector3(0f, -0.5f, 0f));
        var body = new SceneObject(_game.World, "Body") { Layer = Layer("WholeBodyA") };
        // A capsule 1.8 m high centred at 0.9 m spans from the feet to the head, so the ray begins
        // inside it and must still report the flat ground at -0.5.
        body.Transform.Position = new Vector3(0f, 0.9f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        var e = Character(2, Vector3.Zero);
        Cast(2);
        Assert.True(Result(e).m_bHit);
        Assert.Equal(1f, Result(e).m_fSlopeDot, 4);
    }

    [Fact]
    public void Each_remainder_casts_only_its_slots_switched_on_characters()
    {
        Slab(Vector3.Zero);
        // The three bodies and the switched-off one share slot 0 and stand on the same slab. Only
        // the enabled flag can therefore explain why the last gets no ray.
        var on = Enumerable.Range(0, 3).Select(i => Character(0, new Vector3(i, 0f, 0f))).ToArray();
        var off = Character(0, new Vector3(-1f, 0f, 0f), on: false);

        Cast(1);
        Assert.Equal(0, _system.m_iLastRayCount);
        Cast(2);
        Assert.Equal(0, _system.m_iLastRayCount);
        Assert.All(on, e => Assert.False(Result(e).m_bHit));

        Cast(0);
        Assert.Equal(3, _system.m_iLastRayCount);
        Assert.All(on, e => Assert.True(Result(e).m_bHit));
        Assert.False(Result(off).m_bHit);
    }

    [Fact]
    public void With_nothing_switched_on_nothing_is_cast_or_allocated()
    {
        Slab(Vector3.Zero);
        Cast(0); // an empty store
        Character(0, Vector3.Zero, on: false);
        Character(1, Vector3.Zero, on: false);
        for (int r = 0; r < 3; r++) Cast(r); // each slot's query meets the new layouts once
        long allocated = Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int r = 0; r < 3; r++) Cast(r);
        });
        Assert.Equal(0, _system.m_iLastRayCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The sizes are chosen to go through different ways of splitting the work, and each must reuse
    /// its buffers after the first round of three casts.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(300)] // the rays go out in parallel ranges
    [InlineData(3000)] // and the snapshot's chunks too
    public void Steady_frames_reuse_their_ray_arrays_and_workers(int characters)
    {
        Slab(Vector3.Zero);
        var all = new Entity[characters];
        // Steps of 0.35 m over 25 columns and rows stay between -4.2 and 4.2, inside the 10 m
        // slab. Beyond 625 bodies the places repeat, which does no harm because these entities
        // have no colliders.
        for (int i = 0; i < characters; i++) all[i] = Character(i % 3, new Vector3(i % 25 * 0.35f - 4.2f, 0f, i / 25 % 25 * 0.35f - 4.2f));
        for (int r = 0; r < 3; r++) Cast(r); // the first batch sizes the arrays
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int frame = 0; frame < 30; frame++) Cast(frame % 3);
        }));
        // The last of the 30 frames has remainder 2. With 20 bodies, slot 2 holds 2, 5, 8, 11, 14
        // and 17, which is 6, the same as 20 / 3 rounded down.
        Assert.Equal(characters / 3, _system.m_iLastRayCount);
        Assert.All(all, e => Assert.True(Result(e).m_bHit));
    }

    /// <summary>
    /// The two slabs tell the entities apart: tilted ground under the disabled one, flat ground
    /// under the enabled one. If the ray's index were taken from the position in the chunk instead
    /// of the position among enabled entities, the result would go to the wrong place.
    /// </summary>
    [Fact]
    public void The_only_switched_on_entity_of_a_chunk_gets_index_0_and_its_own_result()
    {
        Slab(new Vector3(0f, 0f, 0f), tilt: 20f);
        Slab(new Vector3(20f, 0f, 0f));
        var first = Character(0, Vector3.Zero, on: false);
        var second = Character(0, new Vector3(20f, 0f, 0f));
        Assert.Equal(1, _system.m_vEntityQuery0.TakeSnapshot().Count);

        Cast(0);
        Assert.Equal(1, _system.m_iLastRayCount);
        Assert.True(Result(second).m_bHit);
        Assert.Equal(1f, Result(second).m_fSlopeDot, 4);
        Assert.Equal(default, Result(first));
    }

    [Fact]
    public void A_switched_off_character_keeps_its_last_result_until_cast_again_on_its_slot()
    {
        var ground = Slab(new Vector3(0f, 0f, 0f), tilt: 20f);
        var e = Character(2, Vector3.Zero);
        Cast(2);
        var first = Result(e);
        Assert.True(first.m_bHit);

        _entities.SetComponentEnabled<CharacterComponent>(e, false);
        // With the ground gone any new cast would miss, so an unchanged hit proves that the
        // disabled entity's result was not written at all.
        ground.SceneObject.SetActive(false);
        Cast(2);
        Assert.Equal(first, Result(e));

        _entities.SetComponentEnabled<CharacterComponent>(e, true);
        Cast(0);
        Cast(1);
        Assert.Equal(first, Result(e)); // not its slot's frames
        Cast(2);
        Assert.False(Result(e).m_bHit);
    }

    [Fact]
    public void In_the_world_loop_each_frame_casts_the_slot_of_that_frames_remainder()
    {
        Slab(Vector3.Zero);
        var slots = Enumerable.Range(0, 3).Select(s => Character(s, new Vector3(s, 0f, 0f))).ToArray();
        for (int frame = 0; frame < 3; frame++)
        {
            _game.Step();
            Assert.Equal(frame, GameManager.m_iTimeframeCountRemainder3);
            Assert.Equal(1, _system.m_iLastRayCount);
            // Results stay until their slot is cast again, so hits add up: after frame 0 slot 0
            // has one, after frame 1 slots 0 and 1, after frame 2 all three.
            for (int s = 0; s < 3; s++) Assert.Equal(s <= frame, Result(slots[s]).m_bHit);
        }
        // A second Install on the same world returns the installed system, so the system is not
        // registered twice.
        Assert.Same(_system, GroundRaycastISystem.Install(_game.World));
    }
}
