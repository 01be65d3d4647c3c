namespace Quorrel.Matches;

/// <summary>The static row of an army type: the characters its towns' garrisons are drawn from.</summary>
public partial class ArmyInitial
{
    public PickList<ECharacterType> m_pCharacterPickList = new();
}
