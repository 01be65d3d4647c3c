/*
 * Tests BoxPortal, which moves the portals under its box to the box's parent and opens those
 * listed by index while the box is active. Each test builds a small scene, steps once so the
 * component takes effect, then switches the box to see the portals follow.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Rendering;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public class BoxPortalTests
{
    [Fact]
    public void A_box_keeps_its_portals_in_place_and_opens_the_listed_ones_while_it_is_on()
    {
        using var game = new GameWorld();
        var room = new SceneObject(game.World, "Room");
        var box = new SceneObject(game.World, "Box");
        box.Transform.SetParent(room.Transform, false);
        var portals = new OcclusionPortal[3];
        using (game.World.BeginBuild())
        {
            for (int i = 0; i < portals.Length; i++)
            {
                var obj = new SceneObject(game.World, $"Portal {i}");
                obj.Transform.SetParent(box.Transform, false);
                obj.Transform.LocalPosition = new Vector3(i, 0f, 0f);
                portals[i] = obj.AddComponent<OcclusionPortal>();
                portals[i].Open = false;
            }
            // Index 1 is the middle portal; index 7 is beyond the three portals and must not stop
            // the valid one from opening.
            box.AddComponent<BoxPortal>().m_pOpenIndexArray = [1, 7];
        }
        game.Step();

        // Under the room the portals no longer depend on the box's active state, so they stay
        // active and merely close when it is switched off.
        Assert.All(portals, p => Assert.Same(room.Transform, p.Transform.Parent));
        Assert.Equal(new Vector3(2f, 0f, 0f), portals[2].Transform.Position);
        Assert.Equal([false, true, false], portals.Select(p => p.Open));

        box.SetActive(false);
        Assert.False(portals[1].Open);
        Assert.True(portals[1].SceneObject.ActiveInHierarchy);
        box.SetActive(true);
        Assert.True(portals[1].Open);
    }

    [Fact]
    public void A_portal_index_the_box_lacks_is_logged_and_skipped()
    {
        using var game = new GameWorld();
        var box = new SceneObject(game.World, "Box");
        using var log = Log.Capture();
        using (game.World.BeginBuild()) box.AddComponent<BoxPortal>().m_pOpenIndexArray = [3];
        game.Step();
        // Switching off goes through the same index list, so the bad index must not throw here
        // either.
        box.SetActive(false);
        Assert.True(log.Contains("portal index 3"));
    }
}
