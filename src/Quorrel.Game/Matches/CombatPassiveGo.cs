namespace Quorrel.Matches;

/// <summary>Scenery that is not there in combat.</summary>
public class CombatPassiveGo : SceneToggle
{
    protected override bool Hides(GameManager manager) => manager.m_bCombat;
}
