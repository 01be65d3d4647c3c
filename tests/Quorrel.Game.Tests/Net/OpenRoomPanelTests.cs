/*
 * Runs a room panel built from its template frame by frame, to check how its buttons come back
 * after a cooldown and how long a typed room name may get.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public sealed class OpenRoomPanelTests : IDisposable
{
    private readonly UIWorld _ui = new();
    private readonly OpenRoomPanel _panel;

    public OpenRoomPanelTests()
    {
        _panel = Templates.Find(OpenRoomPanel.TemplatePath)!.Instantiate(_ui.World).GetComponent<OpenRoomPanel>()!;
        _panel.GetComponent<RectTransform>()!.SetParentKeepingLayout(_ui.Root);
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_join_button_disabled_after_a_failed_join_is_back_after_half_a_second()
    {
        var join = _panel.m_pJoinPrivateRoomButton!;
        _panel.JoinPrivateRoomFailed();
        join.Interactable = false;
        // 20 frames of 0.02 s make 0.4 s, short of the half second; 7 more make 0.54 s, just past
        // it.
        _ui.Step(20, 0.02f);
        Assert.False(join.Interactable);
        _ui.Step(7, 0.02f);
        Assert.True(join.Interactable);
        // The countdown may end a little below zero, so the check is only that nothing is left.
        Assert.False(_panel.m_fJoinCooldown > 0f);
    }

    [Fact]
    public void With_no_cooldown_a_disabled_button_is_back_on_the_next_frame_and_an_enabled_one_keeps_its_cooldown()
    {
        var create = _panel.m_pCreatePrivateRoomButton!;
        create.Interactable = false;
        _ui.Step();
        Assert.True(create.Interactable);

        // The button is enabled here, and the cooldown runs down only while it is disabled, so ten
        // frames leave it at 1.
        _panel.m_fCreateCooldown = 1f;
        _ui.Step(10);
        Assert.Equal(1f, _panel.m_fCreateCooldown);
    }

    [Fact]
    public void The_room_name_field_takes_a_limited_name()
    {
        var field = _panel.m_pCreatePrivateRoomInputField!;
        field.ActivateInputField();
        // This character is one UTF-16 unit, so Length counts characters.
        _ui.Input.Type(new string('房', 20));
        _ui.Step();
        Assert.Equal(OpenRoomPanelTemplate.RoomNameLimit, field.Text.Length);
    }
}
