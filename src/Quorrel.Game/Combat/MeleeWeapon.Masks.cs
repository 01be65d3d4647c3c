namespace Quorrel.Combat;

public partial class MeleeWeapon
{
    // The start-up hands the swings their masks again; these hold for code that runs before it.
    public static int m_iCommonLayer = StaticInfo.CharacterItemVehicleObstaclePropLayerMask;
    public static int m_iCharacterLayer = StaticInfo.CharacterLayerMask;
}
