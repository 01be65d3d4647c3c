/*
 * Registers itself with the match as a prop and a unit to defend, then takes its starting health
 * from the record of its kind. BeHit only lowers health; Update notices death on a later pass,
 * starts the lingering time and finally disables the component, and OnDisable takes it off both
 * match lists.
 */
namespace Quorrel.WorldObjects;

/// <summary>A goal prop that the player's team protects: only rivals hurt it, and it lingers a while once down.</summary>
public class DefendProp : Prop
{
    /// <summary>Editor data: an <see cref="EPropType"/> name.</summary>
    public string m_sPropType = "";

    public override bool IsDie() => m_fHealth <= 0f;

    public override void SetToInactive()
    {
        m_eCollectState = ECollectState.Inactive;
        m_fDestoryTime = GameManager.m_fTime + StaticInfo.CharacterDestoryTime;
    }

    protected override bool PropInit()
    {
        m_ePropType = ParseKind(m_sPropType);
        var match = Match.Instance;
        if (!StaticInfo.Instance.m_pPropInitialData.TryGetValue(m_ePropType, out var record))
        {
            Log.Warning("Prop", $"{Name}: no prop record for goal kind {m_ePropType}; the goal stays inert.");
            // m_pPropInitial is not set on this path, and BeHit and Update both return while it is
            // null.
            return false;
        }
        m_pPropInitial = record;
        if (match != null)
        {
            match.m_pAllPropList.Add(this);
            match.m_pAllDefendUnitList.Add(this);
        }
        m_fHealth = record.m_fMaxHealth;
        m_iLocalPosFrameCount = -9999;
        _ = LocalPosCache;
        m_pTransform.SetParent(null, true);
        return true;
    }

    public override void BeHit(Role? pAttacker, float fDamage)
    {
        if (m_pPropInitial == null) return;
        // A hit without an attacker passes this test and still does damage.
        if (pAttacker != null && Match.Instance is { } match && pAttacker.m_eTeam == match.m_ePlayerTeam) return;
        if (pAttacker != null && pAttacker.IsLocalPlayer()) ShowPlate();
        m_fHealth -= fDamage;
    }

    protected override void Update()
    {
        if (m_pPropInitial == null || !IsDie()) return;
        // Death takes two steps: Active turns Inactive and sets the end time once, then a later
        // update past that time disables the prop.
        if (m_eCollectState == ECollectState.Active) SetToInactive();
        else if (m_eCollectState == ECollectState.Inactive && m_fDestoryTime < GameManager.m_fTime) Enabled = false;
    }

    protected override void OnDisable()
    {
        var match = Match.Instance;
        if (match == null) return;
        match.m_pAllDefendUnitList.Remove(this);
        match.m_pAllPropList.Remove(this);
    }
}
