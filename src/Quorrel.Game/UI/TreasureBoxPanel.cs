namespace Quorrel.UI;

/// <summary>The container panel: a container's or a searchable prop's slots, four to a row.</summary>
public partial class TreasureBoxPanel
{
    /// <summary>Set by the player's look ray while it rests on a container; clear, the panel closes.</summary>
    public static bool m_bShow;
}
