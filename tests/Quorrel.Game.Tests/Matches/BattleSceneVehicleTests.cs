/*
 * Starts an offline round of the school scene and checks the vehicles its generators make. The
 * test waits until both generators hold one vehicle, lets physics settle, then checks that each is
 * listed as free, usable, upright and at rest.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.Matches;

/// <summary>The tank and the helicopter the abandoned school keeps for an offline round.</summary>
[Collection("GameStatics")]
public sealed class BattleSceneVehicleTests
{
    [Fact]
    public void An_offline_round_of_the_school_puts_a_free_tank_and_helicopter_on_their_wheels()
    {
        using var run = new StartedGame();
        using var log = Log.Capture();
        Assert.True(run.StartRound("AbandonedSchool_901"));
        var spawners = new List<VehicleGenerator>();
        run.World.FindComponents(spawners);
        Assert.Equal(2, spawners.Count);
        Assert.True(run.StepUntil(() => spawners.All(g => g.m_pGeneratedHashSet.Count == 1), 600), "not every vehicle spawner made its vehicle");
        // The vehicles need time to come to rest before height, tilt and speed are measured.
        run.Step(120);
        var vehicles = spawners.Select(g => (Vehicle)g.m_pGeneratedHashSet.Single()).ToList();
        // Sorting by enum value makes the result independent of the order in which the generators
        // were found.
        Assert.Equal([EVehicleType.Tank, EVehicleType.Helicopter], vehicles.Select(v => v.m_eVehicleType).Order());
        var free = Match.Instance!.m_pAllVehicleDict[ETeam.None];
        foreach (var vehicle in vehicles)
        {
            Assert.True(vehicle.IsUsable(), $"{vehicle.Name} cannot be driven");
            Assert.Contains(vehicle, free);
            // Standing on the ground near its spawner, upright.
            var at = vehicle.Transform.Position;
            Assert.InRange(at.Y, -0.05f, 0.5f);
            // A dot product of 0.98 allows a tilt of about 11 degrees.
            Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) > 0.98f, $"{vehicle.Name} tipped over");
            Assert.True(vehicle.m_pRigidbody!.Velocity.Length() < 0.1f, $"{vehicle.Name} is still moving: {vehicle.m_pRigidbody.Velocity}");
        }
        Assert.False(log.Contains("cannot be driven"));
    }
}
