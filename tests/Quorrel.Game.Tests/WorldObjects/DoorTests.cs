/*
 * Doors are tested by stepping a small match by hand. The constructor sets up a player 20 units
 * from the origin, Door spawns one door and lets a frame pass so that it can set itself up, and
 * MovePlayer, SwapFrame and Swing then change distance, time and leaf angle before a test reads
 * the result. The frame counter is static and belongs to GameManager, so the class joins the
 * GameStatics collection, whose tests xUnit does not run in parallel. A swap is seen only after
 * SwapFrame, because the match's door step acts on frames whose remainder by six is 0.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Doors across frames: static pictures far from the player, hinged copies near it, portals while leaves swing.</summary>
[Collection("GameStatics")]
public sealed class DoorTests : IDisposable
{
    private readonly MatchWorld _w = new();
    private readonly Role _player;

    public DoorTests()
    {
        _player = _w.Role("Player", new Vector3(0f, 0f, -20f));
        _w.Match.m_pPlayer = _player;
    }

    public void Dispose() => _w.Dispose();

    private DoorTag Door(Vector3 at)
    {
        var root = Templates.Instantiate(InteractableTemplates.DoorPath)!;
        root.Transform.Position = at;
        var tag = root.GetComponent<DoorTag>()!;
        _w.NextFrame();
        return tag;
    }

    private void MovePlayer(Vector3 to)
    {
        _player.Transform.Position = to;
        // The stamp is put far behind any running frame so that a position remembered for an
        // earlier frame does not count as current.
        _player.m_iLocalPosFrameCount = -9999;
    }

    // Steps to the next frame whose remainder by six is 0 and runs the match's door step there, as its frame does.
    private void SwapFrame()
    {
        // The loop steps before it tests, so two calls in a row land on two different frames even
        // when the first one ended on remainder 0.
        do _w.NextFrame(); while (GameManager.m_iTimeframeCountRemainder6 != 0);
        _w.Match.DoorSwap();
    }

    private static void Swing(DoorUnit unit, float degrees, float spin)
    {
        // The turn is applied to the cached rest rotation and not to the present one, so angles do
        // not add up: 80 followed by 10 leaves the leaf 10 degrees from rest.
        unit.m_pTransform.Rotation = Quat.AngleAxis(degrees, Vector3.UnitY) * unit.m_vQuaternionCache;
        unit.m_pRigidbody!.AngularVelocity = new Vector3(0f, spin, 0f);
    }

    [Fact]
    public void A_placed_door_leaves_a_static_picture_and_an_inactive_hinged_copy()
    {
        var tag = Door(new Vector3(2f, 0f, 0f));
        Assert.Equal([tag], _w.Match.m_pAllDoorTagList);
        Assert.Equal(9f, tag.m_fActiveDistance);
        Assert.Null(tag.SceneObject.GetComponent<Rigidbody>());
        Assert.Null(tag.SceneObject.GetComponent<HingeJoint>());
        // Passing true also searches inactive children, so a collider that is merely switched off
        // would fail this too.
        Assert.Empty(tag.SceneObject.GetComponentsInChildren<Collider>(true));
        var unit = tag.m_pDoorUnit!;
        Assert.False(unit.SceneObject.ActiveSelf);
        // The copy carries no tag, which fits the match list above holding the placed door alone.
        Assert.Null(unit.SceneObject.GetComponent<DoorTag>());
        Assert.NotNull(unit.m_pRigidbody);
        Assert.NotNull(unit.SceneObject.GetComponent<HingeJoint>());
        Assert.NotEmpty(unit.SceneObject.GetComponentsInChildren<MeshRenderer>(true));
        Assert.Equal(new Vector3(2f, 0f, 0f), unit.m_pTransform.Position);
    }

    [Fact]
    public void Near_the_player_the_copy_shows_swung_far_away_it_is_damped_and_shut_it_turns_static_again()
    {
        var near = Door(new Vector3(0f, 0f, 0f));
        var undamped = Door(new Vector3(6f, 0f, 0f));
        // Taken off the match's list, this door is passed over by DoorSwap and serves as the
        // undamped comparison.
        _w.Match.m_pAllDoorTagList.Remove(undamped);
        MovePlayer(new Vector3(0f, 0f, -2.5f));
        SwapFrame();
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(near.m_pDoorUnit!.SceneObject.ActiveSelf);

        // Both leaves swung the same; only the door the match knows is damped.
        undamped.ActiveGO(false);
        // DoorSwap no longer handles this door, so its picture is hidden and its copy shown by
        // hand to match the other one.
        undamped.m_pDoorUnit!.ActiveDoorUnit(true);
        _w.NextFrame();
        Swing(near.m_pDoorUnit, 80f, 2f);
        Swing(undamped.m_pDoorUnit, 80f, 2f);
        MovePlayer(new Vector3(0f, 0f, -20f));
        // The player is far away again, but a leaf at 80 degrees with spin is not shut, so the
        // hinged copy has to stay.
        SwapFrame();
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(near.m_pDoorUnit.SceneObject.ActiveSelf);
        _w.NextFrame();
        // Both leaves got the same angle and spin, so a lower speed after the frame can only come
        // from the door step.
        Assert.True(near.m_pDoorUnit.m_pRigidbody!.Velocity.Length() < undamped.m_pDoorUnit.m_pRigidbody!.Velocity.Length());

        // Ten degrees without spin is close enough to shut: the picture returns, and the copy is
        // set to the exact rest rotation with its spin cleared, ready for the next swap.
        Swing(near.m_pDoorUnit, 10f, 0f);
        SwapFrame();
        Assert.True(near.SceneObject.ActiveSelf);
        Assert.False(near.m_pDoorUnit.SceneObject.ActiveSelf);
        Assert.Equal(near.m_vQuaternionCache, near.m_pDoorUnit.m_pTransform.Rotation);
        Assert.Equal(Vector3.Zero, near.m_pDoorUnit.m_pRigidbody.AngularVelocity);
    }

    [Fact]
    public void Without_a_player_or_off_the_sixth_frame_doors_stay_as_they_are()
    {
        var door = Door(new Vector3(0f, 0f, 0f));
        MovePlayer(new Vector3(0f, 0f, -1f));
        // This stops on a frame with a remainder other than 0. The player is one unit away, so
        // only the frame keeps the door from swapping.
        do _w.NextFrame(); while (GameManager.m_iTimeframeCountRemainder6 == 0);
        _w.Match.DoorSwap();
        Assert.True(door.SceneObject.ActiveSelf);
        // Now the frame is right and the player is missing, which tests the second condition apart
        // from the first.
        _w.Match.m_pPlayer = null;
        SwapFrame();
        Assert.True(door.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_doors_portals_are_open_exactly_while_its_static_picture_is_away()
    {
        var tag = Door(new Vector3(0f, 0f, 0f));
        var portal = new SceneObject(_w.Game.World, "Portal").AddComponent<OcclusionPortal>();
        // Starting closed makes sure that the open state read below was set by ActiveGO.
        portal.Open = false;
        tag.m_pOcclusionPortalArray = [portal];
        tag.m_bHasOcclusionPortal = true;
        tag.ActiveGO(false);
        Assert.True(portal.Open);
        tag.ActiveGO(true);
        Assert.False(portal.Open);
    }

    [Fact]
    public void A_double_doors_portal_is_open_while_either_leaf_is_swung_and_closes_when_both_rest()
    {
        var root = Templates.Instantiate(InteractableTemplates.DoubleDoorPath)!;
        var doors = root.GetComponent<DoorsPortal>()!;
        var portal = root.GetComponent<OcclusionPortal>()!;
        _w.NextFrame();
        Assert.False(doors.m_bSingleDoor);
        // After its first frame the main leaf hangs under no parent, so its rotation is no longer
        // relative to the root.
        Assert.Null(doors.m_pDoorMain!.Parent);
        Assert.False(portal.Open);

        var rest = doors.m_pDoorOther!.Rotation;
        doors.m_pDoorOther.Rotation = Quat.AngleAxis(20f, Vector3.UnitY) * rest;
        _w.NextFrame();
        Assert.True(portal.Open);
        doors.m_pDoorMain.Rotation = Quat.AngleAxis(-20f, Vector3.UnitY) * doors.m_pDoorMain.Rotation;
        // The other leaf goes back to 5 degrees while the main one is 20 degrees out, so the main
        // leaf alone must now hold the portal open.
        doors.m_pDoorOther.Rotation = Quat.AngleAxis(5f, Vector3.UnitY) * rest;
        _w.NextFrame();
        Assert.True(portal.Open);

        doors.m_pDoorMain.Forward = doors.m_vDoorMainRestForward;
        _w.NextFrame();
        Assert.False(portal.Open);
        // The other leaf was left at 5 degrees, where the dot product is about 0.9962. A value
        // over 0.9999 means less than about 0.8 degrees, so closing the portal also brought that
        // leaf back to rest.
        Assert.True(Vector3.Dot(doors.m_pDoorOther.Forward, doors.m_vDoorOtherRestForward) > 0.9999f);
    }

    [Fact]
    public void The_door_step_allocates_nothing_in_a_steady_frame()
    {
        // Integer division makes rows of eight: i = 18 gives column 2 and row 2, which is (5, 0,
        // 5), the very spot where the player is put.
        for (int i = 0; i < 40; i++) Door(new Vector3(i % 8 * 2.5f, 0f, i / 8 * 2.5f));
        MovePlayer(new Vector3(5f, 0f, 5f));
        // Two rounds beforehand let the doors near the player change over, so that the measured
        // calls find nothing left to swap.
        SwapFrame();
        SwapFrame();
        // No frame passes inside the measured code, so the remainder is set by hand; on any other
        // value the step would leave the doors alone and the measurement would show little.
        GameManager.m_iTimeframeCountRemainder6 = 0;
        Assert.Equal(0, Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) _w.Match.DoorSwap();
        }));
    }
}
