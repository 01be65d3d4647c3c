/*
 * Checks the components that decide whether a scene object stays active: by match condition, by
 * the town in its name, by controller presence, and by a body entering a trigger. The toggle tests
 * set the manager's field first, add the component, step the world and read ActiveSelf. The
 * trigger tests build their scene with TriggerScene, then bring the body in with WalkIn. xUnit
 * makes a new instance for each test case, so every case has its own world, which Dispose ends.
 */
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.Story;

[Collection("GameStatics")]
public sealed class StoryToggleTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private SceneObject Obj(string name) => new(_game.World, name);

    [Theory]
    [InlineData(EMatchConditionFinish.Endless, true)]
    [InlineData(EMatchConditionFinish.Chicken, false)]
    public void AMatchConditionToggleShowsOnlyInItsConditionAndLeaves(EMatchConditionFinish playing, bool shown)
    {
        _game.Manager.m_eMatchConditionFinish = playing;
        var obj = Obj("Sign");
        // As a scene file sets it: before the component wakes.
        using (_game.World.BeginBuild()) obj.AddComponent<MatchConditionFinishActiveGo>().m_eMatchConditionFinish = EMatchConditionFinish.Endless;
        // The toggle does its work within this one step. Playing Chicken with Endless wanted hides
        // the sign.
        _game.Step();
        Assert.Equal(shown, obj.ActiveSelf);
        // The component is gone whether the sign is shown or hidden, so it decides once and cannot
        // follow a later change of the condition.
        Assert.Null(obj.GetComponent<MatchConditionFinishActiveGo>());
    }

    [Theory]
    [InlineData("Lamp", ETown.None, true)]
    [InlineData("Lamp", ETown.End, false)]
    [InlineData("End#Lamp", ETown.End, true)]
    [InlineData("End#Lamp", ETown.None, false)]
    [InlineData("Market#Lamp", ETown.None, false)]
    public void ATownToggleShowsOnlyInTheTownItsNameGives(string name, ETown current, bool shown)
    {
        // A name without '#' counts as town None, so "Lamp" shows in None and hides in End. With
        // '#', the part before it names the town, so "End#Lamp" does the reverse.
        _game.Manager.m_eTown = current;
        using var log = Log.Capture();
        var obj = Obj(name);
        obj.AddComponent<TownActiveGo>();
        _game.Step();
        Assert.Equal(shown, obj.ActiveSelf);
        Assert.Null(obj.GetComponent<TownActiveGo>());
        // Compares both ways: the Market row must log the town name in quotes, and the other rows
        // must not.
        Assert.Equal(name.StartsWith("Market"), log.Contains("\"Market\""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AControllerToggleFollowsWhetherAControllerIsThere(bool controller)
    {
        _game.Manager.m_bHaveGameController = controller;
        var obj = Obj("Hint");
        obj.AddComponent<GameControllerActiveGo>();
        _game.Step();
        Assert.Equal(controller, obj.ActiveSelf);
    }

    /// <summary>A trigger at the origin with a hidden child, and a body on the given layer walking into it.</summary>
    private (ActiveGOTrigger Trigger, SceneObject Target, SceneObject Body) TriggerScene(int mask, int bodyLayer, bool withChild = true)
    {
        // The box reaches from -1 to 1 on each axis. The body starts at x = 6 with radius 0.4, so
        // its nearest point is at 5.6, well outside.
        var obj = Obj("Gate");
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        SceneObject? child = null;
        if (withChild)
        {
            child = Obj("Door");
            child.Transform.SetParent(obj.Transform, false);
        }
        var trigger = obj.AddComponent<ActiveGOTrigger>();
        trigger.m_vLayerMask = mask;
        var body = Obj("Body");
        body.Layer = bodyLayer;
        body.Transform.Position = new Vector3(6f, 0f, 0f);
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        body.AddComponent<Rigidbody>().IsKinematic = true;
        _game.Step(frames: 3);
        // The child is null when withChild is false, so such a caller must discard it.
        return (trigger, child!, body);
    }

    private void WalkIn(SceneObject body)
    {
        body.Transform.Position = Vector3.Zero;
        _game.Step(frames: 5);
    }

    [Fact]
    public void ATriggerHidesItsFirstChildAndShowsItOnceForItsLayers()
    {
        const int player = 9;
        // 1 << 9 sets only bit 9, the body's own layer.
        var (trigger, door, body) = TriggerScene(1 << player, player);
        Assert.False(door.ActiveSelf);
        WalkIn(body);
        Assert.True(door.ActiveSelf);
        // The trigger destroys itself after firing, which is what makes it fire only once.
        Assert.True(trigger.IsDestroyed);
    }

    [Fact]
    public void ATriggerWhoseMaskLeavesOutTheLayerNeverFires()
    {
        const int player = 9;
        // The complement sets every bit but 9, so the body enters and is still ignored.
        var (trigger, door, body) = TriggerScene(~(1 << player), player);
        WalkIn(body);
        Assert.False(door.ActiveSelf);
        Assert.False(trigger.IsDestroyed);
    }

    [Fact]
    public void ATriggerWithoutTargetOrChildDoesNothing()
    {
        // The mask lets the body's layer through, so only the missing target can keep the trigger
        // from firing and being destroyed.
        var (trigger, _, body) = TriggerScene(Layers.AllLayers, 0, withChild: false);
        WalkIn(body);
        Assert.False(trigger.IsDestroyed);
        Assert.Null(trigger.m_pGO);
    }
}
