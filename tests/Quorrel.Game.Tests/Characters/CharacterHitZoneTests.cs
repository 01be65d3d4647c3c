/*
 * Checks that a character's bone colliders serve the weapons' casts without acting as extra bodies
 * in the simulation. One test moves a body into a trigger box and records who enters; the other
 * casts a ray at the head on each team's layer after the body has changed teams through the pool.
 * Both run on a CharacterWorld that is made for each test and disposed after it.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Characters;

/// <summary>The bones' hit zones: found by the weapons' casts, never a part of the body in the simulation.</summary>
[Collection("GameStatics")]
public sealed class CharacterHitZoneTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Keeps one name per entry, repeats included, so a bone that entered or a capsule that entered
    /// twice would show in the list.
    /// </summary>
    private sealed class EntryCounter : Component
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_a_body_walks_into_meets_its_capsule_once_and_none_of_its_bones(bool rolling)
    {
        var zone = new SceneObject(_w.Game.World, "Zone");
        zone.Transform.Position = new Vector3(3f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        var counter = zone.AddComponent<EntryCounter>();
        var body = _w.Spawn(101, Vector3.Zero);
        _w.Step();
        // The rolling case turns off both the kinematic controller and the trigger capsule, and
        // the box must still see a single entry.
        if (rolling)
        {
            body.IsKinematicCharacterController(false);
            body.IsTriggerCapsuleCollider(false);
        }
        // The box spans x from 2 to 4 and y from 0 to 2, so this move puts the body in its middle
        // from well outside.
        body.m_pModel!.Position = new Vector3(3f, 0f, 0f);
        _w.Step(frames: 5);
        Assert.Equal([body.m_pModel.SceneObject.Name], counter.Entered);
    }

    [Fact]
    public void A_body_turned_to_team_B_is_found_on_team_Bs_head_layer_and_no_longer_on_team_As()
    {
        var body = _w.Spawn(101, Vector3.Zero, ETeam.TeamA);
        // Death and two steps bring the body back to its pool, so the next spawn reuses it, now
        // for team B.
        body.Health = 0f;
        _w.Step(frames: 2);
        var again = _w.Spawn(102, Vector3.Zero, ETeam.TeamB);
        Assert.Same(body, again);
        _w.Step();
        var head = again.m_pHead!.Position;
        var scene = PhysicsScene.Get(_w.Game.World);
        // The ray starts 3 m before the head and is 5 m long, so it reaches the head and 2 m
        // beyond.
        var from = head + new Vector3(0f, 0f, -3f);
        Assert.True(scene.Raycast(from, Vector3.UnitZ, out var hit, 5f, 1 << StaticInfo.HeadTeamBLayer));
        Assert.Same(again.m_pHead.SceneObject, hit.Collider!.SceneObject);
        Assert.False(scene.Raycast(from, Vector3.UnitZ, 5f, 1 << StaticInfo.HeadTeamALayer));
    }
}
