namespace Quorrel.Combat;

/// <summary>
/// Food: experience by what it is, its buff on the target, and for the eater itself hunger and thirst.
/// </summary>
public class Food : Medicine
{
    public const float StaminaSeconds = 360f;
    public const float BuffSeconds = 120f;

    public override void Heal()
    {
        base.Heal();
        UseAnimation(5);
        m_pOwner?.m_pTemporaryAnimationSpeedClock.SetTemporary(2.5f, 1f);
    }

    public override void OnMedicineEvent(bool bSelf)
    {
        var owner = m_pOwner;
        var target = Target(bSelf);
        var data = m_pInitialData;
        if (owner == null || target == null || data == null) return;

        int exp = Experience(data, bSelf);
        if (exp > 0) target.LevelUp(exp);

        float amount = data.m_fHealth;
        switch (data.m_eBuffType)
        {
            case EPlayingBuff.Health:
                if (!target.IsDie()) target.Health = MathF.Min(target.Health + amount + OwnerHeal(), target.MaxHealth());
                break;
            case EPlayingBuff.HealthOver:
                if (!target.IsDie()) target.Health = MathF.Min(target.Health + amount + OwnerHeal(), target.MaxHealth() + amount);
                break;
            case EPlayingBuff.Stamina:
                target.m_pTemporaryStaminaClock.SetTemporary(StaminaSeconds, target.m_pTemporaryStaminaClock.Value + amount);
                target.m_pCurrentData.m_fStamina = target.MaxStamina();
                break;
            case EPlayingBuff.Armor:
                target.m_pTemporaryArmorClock.SetTemporary(BuffSeconds, amount);
                break;
            case EPlayingBuff.Attack:
                target.m_pTemporaryAttackClock.SetTemporary(BuffSeconds, amount);
                break;
            case EPlayingBuff.Speed:
                target.m_fTemporarySpeed += amount;
                target.m_pTemporarySpeedClock.Start(BuffSeconds);
                break;
            case EPlayingBuff.Mana:
                float max = target.MaxMana();
                target.m_pCurrentData.m_fMana += max * amount;
                if (target.m_pCurrentData.m_fMana > max) target.m_pCurrentData.m_fMana = max;
                if (bSelf && owner.IsLocalPlayer() && max > 0f) GameManager.HudFeedback?.SetManaFill(target.m_pCurrentData.m_fMana / max);
                break;
        }

        if (bSelf)
        {
            owner.m_pCurrentData.m_fHunger += data.m_fHunger;
            owner.m_pCurrentData.m_fThirst += data.m_fThirst;
        }
        else if (target.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfoHealth();
        if (owner.m_bIsVisable) NextItemAfter(1.8f);
    }

    /// <summary>
    /// Flowers feed whoever eats them; mushrooms only someone fed by another; a crafted dish gives half
    /// its price; anything else gives nothing.
    /// </summary>
    public static int Experience(ItemInitial data, bool bSelf)
    {
        var kind = data.m_eSubTypeOrProduct;
        bool doubled = bSelf ? kind == EItemType.FlowerSubType : kind is EItemType.FlowerSubType or EItemType.MushroomSubType;
        if (doubled) return data.m_iPrice * 2;
        if (data.m_pFormulaItemTypeList != null) return (int)(data.m_iPrice * 0.5f);
        return 0;
    }
}

/// <summary>Gives every spent talent point back to the free points and saves the world.</summary>
public class TalentPointResetBook : Medicine
{
    public override void Heal()
    {
        base.Heal();
        UseAnimation(3);
        m_pOwner?.m_pTemporaryAnimationSpeedClock.SetTemporary(2.5f, 4f);
    }

    public override void OnMedicineEvent(bool bSelf)
    {
        var target = Target(bSelf);
        var persist = target?.m_pCharacterPersist;
        if (target == null || persist == null) return;
        // Only the device that simulates the reader owns its points and its save; the others show the glow.
        if (!target.m_bIsRemote)
        {
            ResetPoints(persist);
            GameManager.s_pSaveService?.SaveAll(true);
        }
        Match.PopEffect(Match.Instance?.m_pLevelUpPool, 4f)?.CastDamage(target);
    }

    /// <summary>
    /// Moves the spent points into the free ones, talent by talent. The free points are one byte: what
    /// does not fit stays where it was spent instead of wrapping.
    /// </summary>
    public static void ResetPoints(CharacterPersist persist)
    {
        int free = persist.TaSP;
        free = Take(ref persist.HlSP, free);
        free = Take(ref persist.SmSP, free);
        free = Take(ref persist.MaSP, free);
        free = Take(ref persist.SgSP, free);
        free = Take(ref persist.AgSP, free);
        free = Take(ref persist.ItSP, free);
        free = Take(ref persist.GgSP, free);
        free = Take(ref persist.FtSP, free);
        persist.TaSP = (byte)free;
    }

    private static int Take(ref byte spent, int free)
    {
        int moved = Math.Min(spent, byte.MaxValue - free);
        spent = (byte)(spent - moved);
        return free + moved;
    }
}
