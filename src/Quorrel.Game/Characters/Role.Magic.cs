namespace Quorrel.Characters;

// Magic buttons: which magic a slot holds, whether it may be cast now, and the held-button description.
public partial class Role
{
    /// <summary>This role's magic of a button slot, or none; a bot never casts the player's.</summary>
    public Magic? MagicOfSlot(int slot)
    {
        foreach (var magic in m_pCurrentMagicDict.Values)
            if (magic.m_iIndex == slot) return magic;
        return null;
    }

    /// <summary>Every 2 s of holding, the slot's magic describes itself.</summary>
    public void MagicButtonHeld(int slot)
    {
        m_fMagicHoldTime += GameManager.m_fDeltaTime;
        if (m_fMagicHoldTime <= 2f) return;
        m_fMagicHoldTime = 0f;
        var magic = MagicOfSlot(slot);
        if (magic != null && StaticInfo.Instance.m_pMagicInitialData.TryGetValue(magic.m_eMagic, out var record))
            Pop(record.m_sDescription, 2f);
    }

    /// <summary>Whether the role may cast the magic now; refusals tell the player why, except a lost control or a held charge.</summary>
    public bool MagicCheck(Magic magic, bool bShowMessage)
    {
        if (!m_bHaveMagic || !HoldsMagic(magic)) return false;
        if (magic.m_fCD > GameManager.m_fTime)
        {
            // Only the player reads it; a bot's press formats no text.
            if (bShowMessage && IsLocalPlayer())
                Pop(NoAllocFormat.Format(Language.SkillsInCDCompleteAfterSeconds, (int)(magic.m_fCD - GameManager.m_fTime)), 1f, true);
            return false;
        }
        if (LoseControl()) return false;
        if (!m_pSilenceClock.IsExpired)
        {
            if (bShowMessage) Pop(Language.BeSilenced, 0.5f);
            return false;
        }
        StaticInfo.Instance.m_pMagicInitialData.TryGetValue(magic.m_eMagic, out var record);
        if (record != null && record.m_bInfantryOnly && m_pDrivable is AnimalDrivable)
        {
            if (bShowMessage) Pop(Language.CannotUseThisSpellWhileRidingAHorse, 0.5f);
            return false;
        }
        if (record != null && record.m_iMaxUnitCount != 0 && magic.m_pMagicUnitList.Count >= record.m_iMaxUnitCount)
        {
            if (bShowMessage) Pop(Language.CantHaveMore, 0.5f);
            return false;
        }
        // A held charge (PressA at 0) keeps the hands busy.
        return m_iPressAAnimator != 0;
    }

    private bool HoldsMagic(Magic magic)
    {
        foreach (var held in m_pCurrentMagicDict.Values)
            if (ReferenceEquals(held, magic)) return true;
        return false;
    }
}
