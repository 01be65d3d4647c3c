namespace Quorrel.WorldObjects;

/// <summary>Points the player's quest mark at the nearest ore of its grade while it is in hand.</summary>
public class Compass : Item
{
    public Prop? m_pTargetProp;

    public override void OutSlot()
    {
        base.OutSlot();
        var owner = m_pOwner;
        if (owner == null || !owner.IsLocalPlayer() || Match.Instance is not { } match) return;
        var kind = OreKind(m_pInitialData?.m_eGrade ?? EGrade.None);
        var found = match.m_pResultPropList;
        found.Clear();
        foreach (var prop in match.m_pAllPropList)
            if (prop.m_ePropType == kind) found.Add(prop);
        m_pTargetProp = match.GetNearestQuietUnit(this, found);
        found.Clear();
        if (m_pTargetProp == null) GameManager.HudFeedback?.ShowPopMessage(Language.NoResourceInCurrentArea, UIManager.DefaultPopMessageSeconds, false);
    }

    /// <summary>Grades Gray to Yellow look for bronze to krypton ore; anything else for bronze.</summary>
    public static EPropType OreKind(EGrade grade) =>
        grade >= EGrade.Gray && (int)grade <= (int)EPropType.KryptonQuarry ? (EPropType)(int)grade : EPropType.BronzeQuarry;

    protected override void Update()
    {
        base.Update();
        var target = m_pTargetProp;
        if (target == null || m_pOwner is not { } owner || !owner.IsLocalPlayer()) return;
        if (InGamePanel.Instance is { } hud) hud.ActiveQuestMark = true;
        QuestManager.Instance.QuestMarkHandle(target.m_pTransform);
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pTargetProp = null;
    }
}
