/*
 * Apply puts three rows into StaticInfo's shared character table, each keyed by its own type. The
 * two playable rows start from PlayerRow's common values, then get their own health, speed, radius
 * and one item before they are stored. Both name ChaserAndHider as asset type, which is the key of
 * the first row.
 */
namespace Quorrel.Core;

/// <summary>Adds this build's character rows at start-up: the shared body, the chaser and the hider.</summary>
public class CharacterInitialSetup : LazySingleton<CharacterInitialSetup>
{
    public void Apply()
    {
        var table = StaticInfo.Instance.m_pCharacterInitialData;
        // Only the two types are set here; the other fields keep the defaults of CharacterInitial.
        table.Add(ECharacterType.ChaserAndHider, new CharacterInitial
        {
            m_eCharacterType = ECharacterType.ChaserAndHider,
            m_eAssetCharacterType = ECharacterType.ChaserAndHider,
        });

        var chaser = PlayerRow(ECharacterType.Chaser, "Chaser");
        chaser.m_fHealth = 800f;
        chaser.m_fSpeed = 12f;
        chaser.m_fRadius = 0.3f;
        GameUtil.AddItemZ(chaser, EItemType.Shotgun, 1);
        table.Add(chaser.m_eCharacterType, chaser);

        var hider = PlayerRow(ECharacterType.Hider, "Hider");
        // The hider has 10 health against the chaser's 800 and a third of its speed, 4 against 12.
        hider.m_fHealth = 10f;
        hider.m_fSpeed = 4f;
        hider.m_fRadius = 0.4f;
        GameUtil.AddItemX(hider, EItemType.HiderHand, 1);
        table.Add(hider.m_eCharacterType, hider);
    }

    /// <summary>What the two playable sides share.</summary>
    private static CharacterInitial PlayerRow(ECharacterType type, string name) => new()
    {
        m_eCharacterType = type,
        m_eAssetCharacterType = ECharacterType.ChaserAndHider,
        m_sName = name,
        m_sDescription = "",
        m_fAgility = 1f,
        m_fKnockdownRate = 1f,
        m_fStiffRate = 1f,
        m_fStamina = 8f,
        m_fMana = 200f,
        m_fAttack = 0f,
        m_iBackPackCount = 1,
        m_fHeight = 1.6f,
        m_fAngleSpeed = 360f,
        m_fJumpForce = 23000f,
        m_fAcceleration = 7f,
        m_byPriority = 50,
        m_sBehaviorTree = "BehaviorTree/Quorrel",
    };
}
