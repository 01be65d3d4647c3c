/*
 * Walks a pushable prop through its cycle frame by frame: it gains a Rigidbody when the player
 * comes near, keeps it while he stays in reach, and returns to a static batch once it has rested
 * and he has left. Frame runs the world step and then the two match steps, and the tests read the
 * outcome from the match's pushable and rigidbody sets. The clock and frame counters are static,
 * so the class runs in the GameStatics collection and disposes its world after each test.
 */
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using static Quorrel.Game.Tests.Support.PropWorld;

namespace Quorrel.Game.Tests.WorldObjects;

[Collection("GameStatics")]
public sealed class PropPushTests : IDisposable
{
    private readonly PropWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>One frame of the match: the step, then the prop steps as the round tick calls them.</summary>
    private void Frame()
    {
        // The step comes first, so the checks after it work with this frame's clock, frame
        // remainder and positions.
        _w.Step();
        _w.Match.ReviveDueProp();
        _w.Match.CheckPushProps();
    }

    private static void MoveTo(Role role, Vector3 at)
    {
        role.m_pModel!.Position = at;
        // A stamp far from any real frame number keeps a position cached earlier in the same frame
        // from passing as current after the jump.
        role.m_iLocalPosFrameCount = -9999;
    }

    [Fact]
    public void Furniture_gets_a_body_when_walked_into_and_is_batched_again_once_settled_and_left()
    {
        var player = _w.Role(0, new Vector3(6f, 0f, 0f));
        _w.Match.m_pPlayer = player;
        var table = _w.Place(PropTemplates.FurniturePath, new Vector3(0f, 0.4f, 0f), size: 0.8f);
        Assert.Contains(table, _w.Match.m_pPushablePropHashSet);
        // The push check comes round once in three frames, so six frames give it two chances; no
        // body appears because the player is 6 m away.
        for (int i = 0; i < 6; i++) Frame();
        Assert.Null(table.m_pRigidbody);

        MoveTo(player, new Vector3(1.2f, 0f, 0f));
        for (int i = 0; i < 3; i++) Frame();
        var body = table.m_pRigidbody;
        Assert.NotNull(body);
        Assert.Equal(1f, body!.Drag);
        Assert.Equal(1f, body.AngularDrag);
        Assert.Equal(8f, body.Mass);
        Assert.Same(body, table.GetComponent<Rigidbody>());
        Assert.Contains(table, _w.Match.m_pRigidbodyPropHashSet);
        Assert.DoesNotContain(table, _w.Match.m_pPushablePropHashSet);
        Assert.Equal(StaticInfo.ObstacleLayer, table.SceneObject.Layer);
        // The prop's own object draws the kind's mesh now, the model nothing.
        Assert.Null(table.m_pPropTagGO!.GetComponent<MeshRenderer>());
        Assert.Same(table.m_pMeshRenderer, table.GetComponent<MeshRenderer>());
        Assert.Equal(PropTemplates.FurnitureColor, table.m_pMeshRenderer!.Material.Color);

        // Still within reach: however long it rests, it stays a body.
        float settle = GameManager.m_fTime + Prop.DebrisLife + 1f;
        while (GameManager.m_fTime < settle) Frame();
        Assert.NotNull(table.m_pRigidbody);

        MoveTo(player, new Vector3(8f, 0f, 0f));
        for (int i = 0; i < 3; i++) Frame();
        Assert.Null(table.GetComponent<Rigidbody>());
        Assert.True(table.SceneObject.IsStatic);
        // Batched again, the table is in both sets: it can be pushed anew, yet it has not left the
        // rigidbody set.
        Assert.Contains(table, _w.Match.m_pPushablePropHashSet);
        Assert.Contains(table, _w.Match.m_pRigidbodyPropHashSet);
        Assert.NotNull(table.m_pMeshRenderer.StaticBatch);
        Assert.True(table.m_pMeshRenderer.CastShadows);
        Assert.Equal([table.SceneObject], _w.Match.m_pPropMaterialGoCacheDict[table.m_pMeshRenderer.Material]);
        var batch = table.m_pMeshRenderer.StaticBatch;

        // Nothing moved since: no batch is rebuilt.
        for (int i = 0; i < 9; i++) Frame();
        Assert.Same(batch, table.m_pMeshRenderer.StaticBatch);

        // Walked into again, it moves again.
        MoveTo(player, new Vector3(1.2f, 0f, 0f));
        for (int i = 0; i < 3; i++) Frame();
        Assert.NotNull(table.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Nothing_is_pushed_without_a_player_and_only_one_prop_a_check()
    {
        var a = _w.Place(PropTemplates.FurniturePath, new Vector3(0f, 0.4f, 0f), size: 0.8f);
        var b = _w.Place(PropTemplates.FurniturePath, new Vector3(0f, 0.4f, 1.5f), size: 0.8f);
        for (int i = 0; i < 6; i++) Frame();
        Assert.Empty(_w.Match.m_pRigidbodyPropHashSet);

        // Halfway between the props at z 0 and z 1.5, the player is equally near to both, so
        // distance does not decide how many start to move.
        var player = _w.Role(0, new Vector3(0.8f, 0f, 0.75f));
        _w.Match.m_pPlayer = player;
        while (GameManager.m_iTimeframeCountRemainder3 != 2) _w.Step();
        // The wait ends on remainder 2, so this frame opens the next round of three and holds one
        // check, which takes a; b needs the three frames after it.
        Frame();
        Assert.Equal([a], _w.Match.m_pRigidbodyPropHashSet);
        for (int i = 0; i < 3; i++) Frame();
        Assert.Equal([a, b], _w.Match.m_pRigidbodyPropHashSet);
    }

    [Fact]
    public void The_prop_steps_allocate_nothing_in_a_steady_frame_with_500_pushable_props()
    {
        var player = _w.Role(0, new Vector3(-50f, 0f, -50f));
        _w.Match.m_pPlayer = player;
        for (int i = 0; i < 500; i++)
        {
            var root = Templates.Instantiate(PropTemplates.FurniturePath)!;
            // Lays out 20 rows of 25, 2 m apart: i = 27 gives column 2 and row 1, so x = 4 and z =
            // 2.
            root.Transform.Position = new Vector3(i % 25 * 2f, 0.4f, i / 25 * 2f);
            root.Transform.LocalScale = new Vector3(0.8f);
        }
        var waiting = _w.PlaceRow(Row(EPropUseType.DestroyDrop, 0, 10f), new Vector3(-20f, 0.3f, 0f));
        // The long interval is set before PropDestroy queues the prop, so ReviveDueProp has an
        // entry to look at that does not come due during the measurement.
        waiting.m_pPropInitial!.m_iRefreshInterval = 600;
        waiting.PropDestroy(null);
        for (int i = 0; i < 6; i++) Frame();
        Assert.Equal(500, _w.Match.m_pPushablePropHashSet.Count);

        long allocated = 0;
        // Twelve frames cover four rounds of three, so frames with and without a push check are
        // both measured; the world step stays outside the count.
        for (int i = 0; i < 12; i++)
        {
            _w.Step();
            allocated += Quorrel.Tests.Shared.Allocation.Least(() =>
            {
                _w.Match.ReviveDueProp();
                _w.Match.CheckPushProps();
            }, attempts: 1);
        }
        Assert.Equal(0, allocated);
    }
}
