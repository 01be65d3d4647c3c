namespace Quorrel.Game.Tests.UI;

/// <summary>The sleeping bag's rest ends at the HUD's teleport panel, which keeps its own refusals.</summary>
[Collection("GameStatics")]
public sealed class SleepBagTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_rest_in_the_sleeping_bag_opens_the_teleport_panel()
    {
        var player = _w.Player<RecordingRole>();
        _w.Step();
        player.m_fBeAttackedTime = GameManager.m_fTime - 1f;
        var bag = new SceneObject(_w.World, "SleepBag").AddComponent<SleepBag>();
        Assert.NotEqual("战斗中无法进行传送", _w.UI.Manager.m_pPopMessageText?.Value);
        bag.OnMedicineEvent(true);
        // Just hit: the panel itself says no.
        Assert.Equal("战斗中无法进行传送", _w.UI.Manager.m_pPopMessageText!.Value);
    }
}
