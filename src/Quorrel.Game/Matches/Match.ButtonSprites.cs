namespace Quorrel.Matches;

public partial class Match
{
    /// <summary>The HUD button images that follow the item in the player's hand; each registers itself when it is made.</summary>
    public List<ButtonSprite> m_pButtonSpriteList = new();
}
