using Quorrel.Engine.UI;

namespace Quorrel.Net;

/// <summary>
/// The private-room panel: join and create buttons and the room name to create. Its buttons are not
/// bound yet; what it settles is their cooldowns: a button something disabled comes back once its
/// cooldown has run out (at once, on the next frame, with none).
/// </summary>
public class OpenRoomPanel : UIBase
{
    public const string TemplatePath = "Quorrel/UI/OpenRoomPanel";
    /// <summary>Seconds the join button rests after a failed join.</summary>
    public const float JoinFailedCooldown = 0.5f;

    public Button? m_pJoinPrivateRoomButton;
    public Button? m_pCreatePrivateRoomButton;
    public InputField? m_pCreatePrivateRoomInputField;
    public float m_fJoinCooldown;
    public float m_fCreateCooldown;

    public void JoinPrivateRoomFailed() => m_fJoinCooldown = JoinFailedCooldown;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        CountDown(m_pJoinPrivateRoomButton, ref m_fJoinCooldown, dt);
        CountDown(m_pCreatePrivateRoomButton, ref m_fCreateCooldown, dt);
    }

    private static void CountDown(Button? button, ref float fCooldown, float dt)
    {
        if (button == null || button.Interactable) return;
        if (fCooldown > 0f) fCooldown -= dt;
        if (!(fCooldown > 0f)) button.Interactable = true;
    }
}
