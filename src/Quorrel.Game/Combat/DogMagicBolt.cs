/*
 * Carries a curse to the first rival it can affect. OnNewInstance turns the configured names into
 * enum values, Shot launches the bolt, and OnImpact sorts what was met. A valid rival goes to
 * Curse, which applies a DogMagicBuff and tells the network; the bolt is spent even if Curse
 * declines.
 */
namespace Quorrel.Combat;

/// <summary>A bolt that turns the first rival it meets into another character for 16 s, decided on the shooter's device.</summary>
public class DogMagicBolt : Projectile
{
    public const float Speed = 20f;
    public const float CurseLife = 16f;

    public string m_sItemType = "";
    public EItemType m_eParsedItemType;
    public string m_sCharacterType = "";
    public ECharacterType m_eParsedCharacterType;

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        // TryParse also accepts numbers as text, so a number without a member would pass;
        // IsDefined turns it into None.
        if (!Enum.TryParse(m_sItemType, false, out m_eParsedItemType) || !Enum.IsDefined(m_eParsedItemType)) m_eParsedItemType = EItemType.None;
        if (!Enum.TryParse(m_sCharacterType, false, out m_eParsedCharacterType) || !Enum.IsDefined(m_eParsedCharacterType)
            || m_eParsedCharacterType is ECharacterType.None or ECharacterType.End)
        {
            Log.Warning("Projectile", $"DogMagicBolt: '{m_sCharacterType}' names no character type; it turns nobody.");
            m_eParsedCharacterType = ECharacterType.None;
        }
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        // A refused shot stops here, before speed and facing are set.
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        Face(position, direction);
    }

    public override void OnImpact()
    {
        if (m_pOwner is not { } owner) return;
        switch (BoltHit(out var collider))
        {
            case EBoltHit.BulletBlock:
                // Returns without collecting, so the bolt flies on through a block of its own
                // team.
                if (OwnTeamBlock(collider!)) return;
                PlayImpactEffect(3);
                Collect();
                return;
            case EBoltHit.Character:
                // Teammates, the invincible and colliders without a character do not use up the
                // bolt; it stays in flight.
                if (StruckCharacter(collider!) is not { } rival || rival.m_eTeam == owner.m_eTeam || !rival.m_pInvincibleClock.IsExpired) return;
                Curse(rival, owner);
                Collect();
                return;
            case EBoltHit.Item:
            case EBoltHit.Ground:
            case EBoltHit.Vehicle:
            case EBoltHit.Prop:
                Collect();
                return;
        }
    }

    private void Curse(Character rival, Role owner)
    {
        var type = m_eParsedCharacterType;
        // On devices where the shooter is remote nothing is applied here; the shooter's own device
        // decides and sends the result.
        if (type == ECharacterType.None || rival is not Role role || owner.m_bIsRemote) return;
        // A second buff would record the cursed shape as the former one and later restore the role
        // to that.
        if (rival.m_pPlayingBuffHashSet.Contains(EPlayingBuff.DogMagicBuff)) return;
        Match.PopEffect(Match.Instance?.m_pDogMagicBuffPool, CurseLife)?.CastDamage(role, type);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncDogMagicBuff(rival.m_iId, type);
    }
}
