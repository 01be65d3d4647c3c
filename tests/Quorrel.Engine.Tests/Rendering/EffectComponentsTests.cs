/*
 * Exercises particle systems, trails and light masks by driving them with chosen time steps and
 * reading back their state. Particle tests start from a shared helper whose settings make motion
 * predictable, then advance through the world's step or by calling the system directly. The trail
 * test passes its own clock values to the sampler, so ages can be worked out by hand. Each test
 * creates a world and shuts it down at the end.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class EffectComponentsTests
{
    /// <summary>
    /// A zero cone removes sideways spread and a zero burst leaves emission to what each test sets.
    /// The lifetime of 0.5 s and speed of 10 m/s are the numbers the expected ages and positions
    /// rest on.
    /// </summary>
    private static ParticleSystem Particles(World world, int max = 16)
    {
        var system = new SceneObject(world, "Sparks").AddComponent<ParticleSystem>();
        system.MaxParticles = max;
        system.StartLifetime = 0.5f;
        system.StartSpeed = 10f;
        system.ConeAngle = 0f;
        system.BurstCount = 0;
        return system;
    }

    [Fact]
    public void A_burst_goes_out_at_the_next_step_flies_forward_and_dies_after_its_lifetime()
    {
        var world = new World();
        var system = Particles(world);
        system.BurstCount = 5;
        system.Duration = 0.1f;
        system.Play();
        world.Step(0.1f);
        Assert.Equal(5, system.ParticleCount);
        Assert.False(system.IsPlaying);
        // Cone 0: straight along +z at 10 m/s for the one step.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), system.Particles[0].Position) < 1e-4f, $"{system.Particles[0].Position}");
        // The particles are now 0.4 s old, inside their 0.5 s lifetime; the next step takes them
        // to 0.6 s and removes them. Emission ended with the 0.1 s duration, so none replace them.
        world.Step(0.3f);
        Assert.Equal(5, system.ParticleCount);
        world.Step(0.2f);
        Assert.Equal(0, system.ParticleCount);
        world.Shutdown();
    }

    [Fact]
    public void Emission_follows_the_rate_up_to_the_cap_stop_keeps_the_live_ones_and_clear_empties()
    {
        var world = new World();
        var system = Particles(world, max: 8);
        system.EmissionRate = 20f;
        system.Loop = true;
        system.StartLifetime = 10f;
        system.Play();
        // 20 per second for 0.25 s gives 5. The next full second would bring 25, but the cap holds
        // it at 8, and the 10 s lifetime keeps deaths out of the counts.
        world.Step(0.25f);
        Assert.Equal(5, system.ParticleCount);
        world.Step(1f);
        Assert.Equal(8, system.ParticleCount);
        system.Stop();
        world.Step(0.25f);
        Assert.Equal(8, system.ParticleCount);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        world.Shutdown();
    }

    [Fact]
    public void Size_colour_and_gravity_are_the_systems()
    {
        var world = new World();
        var system = Particles(world);
        system.StartSize = 0.3f;
        system.StartColor = Color.FromBytes(255, 128, 0);
        // With no starting speed, the velocity comes from gravity alone: about -0.98 m/s after 0.1
        // s, which the -0.9 bound allows for.
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        system.Emit(1);
        system.Simulate(0.1f);
        var p = system.Particles[0];
        Assert.Equal(0.3f, p.Size);
        Assert.Equal(system.StartColor, p.Color);
        Assert.True(p.Velocity.Y < -0.9f && p.Position.Y < 0f, $"{p.Velocity} {p.Position}");
        world.Shutdown();
    }

    [Fact]
    public void Steady_particles_and_trails_allocate_nothing()
    {
        var world = new World();
        var system = Particles(world, max: 64);
        system.EmissionRate = 100f;
        system.Loop = true;
        system.Play();
        var trail = new SceneObject(world, "Tracer").AddComponent<TrailRenderer>();
        world.Step(0.02f);
        // The 50 steps cover 1 s, twice the particle lifetime, so births and deaths both fall
        // inside the measurement. About 50 particles are alive at 100 per second, below the cap of
        // 64. The step before it keeps first-use work out of the figure.
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                trail.Transform.Position += new Vector3(0f, 0f, 0.5f);
                world.Step(0.02f);
            }
        });
        Assert.Equal(0, bytes);
        world.Shutdown();
    }

    [Fact]
    public void A_trail_adds_a_point_per_minimum_distance_forgets_old_points_and_clears()
    {
        var world = new World();
        var trail = new SceneObject(world, "Tracer").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 1f;
        trail.Capacity = 4;
        trail.Sample(Vector3.Zero, 0f);
        trail.Sample(new Vector3(0f, 0f, 0.5f), 0.1f);
        Assert.Equal(1, trail.PositionCount);
        // Half a metre is under the minimum distance, so no point is added, yet the newest point
        // still moves along with the object.
        Assert.Equal(new Vector3(0f, 0f, 0.5f), trail.GetPosition(0));
        // Adds z = 2, 4, 6, 8 and 10 at times 0.11 to 0.15. Capacity 4 keeps the last four, and
        // index 0 is the newest.
        for (int i = 1; i <= 5; i++) trail.Sample(new Vector3(0f, 0f, i * 2f), 0.1f + i * 0.01f);
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(new Vector3(0f, 0f, 10f), trail.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, 4f), trail.GetPosition(3));
        trail.Emitting = false;
        // Points older than 0.635 - 0.5 = 0.135 expire, leaving those from 0.14 and 0.15. Ageing
        // goes on while emission is off, but the sampled position is not added, or the count would
        // be 3.
        trail.Sample(Vector3.Zero, 0.635f);
        Assert.Equal(2, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(0));
        world.Shutdown();
    }

    /// <summary>
    /// Layer 40 guards the range check: C# takes an int shift count modulo 32, so a bare 1 &lt;&lt;
    /// 40 would test bit 8 and find it set in a mask of -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(1 << 9, 9, true)]
    [InlineData(1 << 9, 8, false)]
    [InlineData(-1, 40, false)]
    public void A_point_light_lights_only_the_layers_of_its_mask(int mask, int layer, bool lit)
    {
        var world = new World();
        var light = new SceneObject(world, "Muzzle").AddComponent<Light>();
        light.Type = LightType.Point;
        light.CullingMask = mask;
        light.Range = float.NaN;
        Assert.Equal(lit, light.Lights(layer));
        Assert.Equal(0f, light.Range);
        world.Shutdown();
    }
}
