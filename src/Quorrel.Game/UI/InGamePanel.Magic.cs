namespace Quorrel.UI;

public partial class InGamePanel
{
    /// <summary>The magic buttons show the player's magics again (after a silence, or for a re-created role).</summary>
    public void RefreshMagicSprite()
    {
        var player = Player();
        if (player != null) RefreshMagicSprite(player);
    }
}
