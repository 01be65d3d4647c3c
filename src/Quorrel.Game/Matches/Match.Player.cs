namespace Quorrel.Matches;

// The local player's binding and the bots' staggered tick offsets.
public partial class Match
{
    /// <summary>The highest period <see cref="AddAITickOffset"/> keeps a counter for.</summary>
    public const int MaxAITickPeriod = 69;

    /// <summary>The role becomes the local player's: the player's team, the HUD's controls and the camera follow it.</summary>
    public void SetSelectedRole(Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        m_pPlayer = role;
        m_ePlayerTeam = role.m_eTeam;
        BindPlayerInput(role);
        FollowPlayer(role);
    }

    /// <summary>Filled by the HUD's wiring: its buttons, joystick and pad call the role's handlers.</summary>
    partial void BindPlayerInput(Role role);

    /// <summary>Filled by the camera rig's wiring: the follow point and the views take the role, framed by its side.</summary>
    partial void FollowPlayer(Role role);

    /// <summary>
    /// A bot's staggered tick offset: the period's count (period 0) or the count modulo the period, then
    /// the count moves on. A period outside 0 to 69 has no counter: offset 0, logged.
    /// </summary>
    public static void AddAITickOffset(int iPeriod, out int iOffset)
    {
        if ((uint)iPeriod > MaxAITickPeriod)
        {
            Log.Warning("Match", $"No tick counter for period {iPeriod}; offset 0.");
            iOffset = 0;
            return;
        }
        iOffset = GameManager.TakeAITickSlot(iPeriod);
    }
}
