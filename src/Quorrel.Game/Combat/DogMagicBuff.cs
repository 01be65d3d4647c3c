namespace Quorrel.Combat;

/// <summary>
/// Turns a role into another character type for the buff's life, with one granted item in its first
/// slot; at the end it takes back what it granted and brings the role back as it was.
/// </summary>
public partial class DogMagicBuff : BuffUnitBase
{
    public string m_sItemType = "";
    public EItemType m_eParsedItemType;
    public ECharacterType m_eFormerCharacterType;
    public ETeam m_eFormerTeam;
    public bool m_bFormerRemote;
    public string m_sFormerName = "";
    // Units the grant put into the backpack, and the slot it sits in; only these are taken back.
    private int m_iGrantedCount;
    private int m_iGrantedIndex = -1;

    protected override EPlayingBuff Mark => EPlayingBuff.DogMagicBuff;

    protected override Vector3 Anchor(Character owner) => owner.OffsetHipPos();

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        if (!Enum.TryParse(m_sItemType, false, out m_eParsedItemType) || !Enum.IsDefined(m_eParsedItemType))
        {
            if (m_sItemType.Length > 0) Log.Warning("Buff", $"DogMagicBuff: '{m_sItemType}' names no item type; nothing is granted.");
            m_eParsedItemType = EItemType.None;
        }
    }

    public void CastDamage(Role role, ECharacterType type)
    {
        ArgumentNullException.ThrowIfNull(role);
        Smoke(role);
        m_eFormerCharacterType = role.m_eCharacterType;
        m_eFormerTeam = role.m_eTeam;
        m_bFormerRemote = role.m_bIsRemote;
        m_sFormerName = ShownName(role);
        m_iGrantedCount = 0;
        var bag = role.m_pBackPackDataList;
        if (m_eParsedItemType != EItemType.None)
        {
            var stack = StackItem.Add(bag, m_eParsedItemType, 1, 0, out int notAdded);
            m_iGrantedCount = 1 - notAdded;
            m_iGrantedIndex = stack == null ? -1 : bag.IndexOf(stack);
            if (stack != null && bag.Count > 0 && bag[0] != stack && bag[0].m_eItemType != EItemType.None)
            {
                StackItem.Swap(stack, bag[0]);
                m_iGrantedIndex = 0;
            }
        }
        var next = GameUtil.RecreateRoleAs(role, type, role.m_eTeam) ?? role;
        Attach(next);
        SetShownName(next, m_sFormerName);
    }

    public override void OnPush()
    {
        if (m_pOwner is Role owner && !owner.IsDestroyed)
        {
            owner.m_pPlayingBuffHashSet.Remove(EPlayingBuff.DogMagicBuff);
            Smoke(owner);
            TakeBackGrant(owner.m_pBackPackDataList);
        }
        // A fallen owner stays fallen; the living one comes back as it was.
        if (m_pOwner is Role living && !OwnerGone(living))
        {
            var former = GameUtil.RecreateRoleAs(living, m_eFormerCharacterType, m_eFormerTeam);
            if (former != null)
            {
                former.IsRemote = m_bFormerRemote;
                SetShownName(former, m_sFormerName);
            }
        }
        base.OnPush();
    }

    // A puff at the hip hides the change of shape, where anyone can see it.
    private static void Smoke(Character character)
    {
        if (!character.m_bIsVisable) return;
        var smoke = Match.PopEffect(Match.Instance?.m_pSmokePool, 2f);
        if (smoke != null) smoke.Transform.Position = character.OffsetHipPos();
    }

    // From the granted slot first, then from the first slots holding the type; what the role had before stays.
    private void TakeBackGrant(List<StackItem> bag)
    {
        int left = m_iGrantedCount;
        if ((uint)m_iGrantedIndex < (uint)bag.Count) left = TakeFrom(bag[m_iGrantedIndex], left);
        for (int i = 0; i < bag.Count && left > 0; i++) left = TakeFrom(bag[i], left);
        m_iGrantedCount = 0;
        m_iGrantedIndex = -1;
    }

    private int TakeFrom(StackItem slot, int left)
    {
        if (left <= 0 || slot.m_eItemType != m_eParsedItemType) return left;
        int take = Math.Min(left, slot.m_iCount);
        if (slot.m_iCount - take <= 0) slot.ItemType = EItemType.None;
        else slot.m_iCount -= take;
        return left - take;
    }

    // The name shown for the character is its settlement record's.
    private static string ShownName(Character character) =>
        GameManager.Instance is { } manager && manager.m_pMatchSettleDataDict.TryGetValue(character.m_iId, out var record) ? record.m_sName : "";

    private static void SetShownName(Character character, string name)
    {
        if (name.Length > 0 && GameManager.Instance is { } manager && manager.m_pMatchSettleDataDict.TryGetValue(character.m_iId, out var record))
            record.m_sName = name;
        if (name.Length > 0 && character.m_pInfoUIObject?.GetComponent<InfoUICharacter>() is { } plate)
            GameUtil.TrySetText(plate.m_pNameText, name);
    }
}
