/*
 * Checks what the look ray makes of the thing it rests on: the label K gets when only probing, and
 * the sitting down or getting in when acting. The flag passed to InteractRayHandle separates the
 * two, false for probing and true for acting. PlaceLookedAt builds one target of each kind at the
 * same spot and returns the point the role must look at, which the test stores in m_vLookAtPos
 * before calling the handler.
 */
namespace Quorrel.Game.Tests.Characters;

// What the look ray rests on: K's labels, seats, houses and getting in.
public sealed partial class RoleInteractionTests
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter; a private enum would not
    /// compile there.
    /// </summary>
    public enum LookedAt { Item, Prop, Chair, House }

    /// <summary>What the player looks at, 3.5 m from the camera, started as the scene starts it; its look-at point.</summary>
    private Vector3 PlaceLookedAt(LookedAt what)
    {
        var at = new Vector3(0f, 0f, -6.5f);
        switch (what)
        {
            case LookedAt.Item:
                return Lying(EItemType.AK47, at with { Y = 0.05f }).LocalPosCache;
            case LookedAt.Prop:
                PlaceProp(at with { Y = 0.5f }, GatherRow(2f));
                return at with { Y = 0.5f };
            case LookedAt.Chair:
            {
                var chair = PoolTemplates.InstantiateTemplate<Chair>(InteractableTemplates.ChairPath)!;
                chair.Transform.Position = at;
                // A seat one can look at: a solid box on the prop layer on the chair itself.
                chair.SceneObject.Layer = StaticInfo.PropLayer;
                chair.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.9f, 0.5f);
                _w.Step();
                return at with { Y = 0.3f };
            }
            default:
            {
                var house = Templates.Instantiate(InteractableTemplates.HousePath)!;
                // Shifted back by the entrance's offset, so that the entrance and not the house's
                // origin lands on the looked-at spot.
                house.Transform.Position = at - InteractableTemplates.HouseEntranceOffset;
                _w.Step();
                return at with { Y = 1f };
            }
        }
    }

    /// <summary>
    /// Probing must give exactly one label. Only its start is compared, since an item's label goes
    /// on with the item's name and grade.
    /// </summary>
    [Theory]
    [InlineData(LookedAt.Item, "捡起")]
    [InlineData(LookedAt.Prop, "收集")]
    [InlineData(LookedAt.Chair, "坐下")]
    [InlineData(LookedAt.House, "敲门")]
    public void K_reads_what_pressing_it_would_do(LookedAt what, string label)
    {
        var player = _w.SpawnRole(id: 0, at: new Vector3(2f, 0f, -6f));
        player.m_vLookAtPos = PlaceLookedAt(what);
        Hud.Calls.Clear();
        player.InteractRayHandle(false);
        Assert.Single(Labels);
        Assert.StartsWith($"K {label}", Labels[0]);
    }

    [Fact]
    public void K_at_a_chair_sits_down_and_an_occupied_one_is_not_offered()
    {
        var player = _w.SpawnRole(id: 0, at: new Vector3(0.8f, 0f, -6.5f));
        player.m_vLookAtPos = PlaceLookedAt(LookedAt.Chair);
        player.InteractRayHandle(true);
        var chair = Assert.IsType<Chair>(player.m_pDrivable);
        Assert.Same(player, chair.m_pOwner);
        Assert.False(chair.m_bInteractable);
        // Stands on the chair's other side and looks at the same seat. It presses with the acting
        // flag and still gets nothing, because the seated player made the chair not interactable.
        var other = _w.SpawnRole(id: 6, at: new Vector3(-0.8f, 0f, -6.5f));
        other.m_vLookAtPos = chair.m_vLocalPosCache + new Vector3(0f, 0.3f, 0f);
        other.InteractRayHandle(true);
        Assert.Null(other.m_pDrivable);
    }

    /// <summary>
    /// The first row meets all the conditions; each later row breaks one: crouching, already
    /// driving, or not on the ground.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    public void Looking_at_a_usable_seat_gets_in_when_standing_on_the_ground(bool crouched, bool driving, bool grounded, bool enters)
    {
        var role = _w.SpawnRole(id: 3, at: new Vector3(0f, 0f, -5f));
        var seat = new SceneObject(_w.W.Game.World, "Seat") { Layer = Layers.NameToLayer("Seat") };
        seat.Transform.Position = new Vector3(0f, 1f, -4f);
        seat.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
        var drivable = seat.AddComponent<EnteredSeat>();
        _w.Step();
        role.m_bIsCrouch = crouched;
        if (driving) role.m_pDrivable = new CountingDrivable();
        role.m_bIsGrounded = grounded;
        role.m_vLookAtPos = new Vector3(0f, 1f, -4f);
        role.InteractRayHandle(true);
        Assert.Equal(enters ? 1 : 0, drivable.Entries);
    }

    /// <summary>
    /// A Unit as well as a drivable, so it can be a component on the object the ray hits.
    /// </summary>
    private sealed class EnteredSeat : Unit, IDrivable
    {
        public int Entries;
        public void Move(Vector3 target) { }
        /// <summary>
        /// An immediate entry counts 100, so the expected 1 also proves that the role got in the
        /// ordinary way.
        /// </summary>
        public void DriverEnter(Role role, bool immediate) => Entries += immediate ? 100 : 1;
        public void DriverExit(Role role) { }
        public bool IsUsable() => true;
        public bool OwnerIsHidden() => false;
    }
}
