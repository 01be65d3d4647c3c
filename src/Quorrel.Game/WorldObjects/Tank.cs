namespace Quorrel.WorldObjects;

/// <summary>A tank: skid-steered wheels, a centre of mass low enough to stay upright, and a cannon the driver fires.</summary>
public class Tank : Vehicle
{
    public Turret? m_pTurret;
    /// <summary>Backpack slot of the item the driver held on boarding; -9999 for none.</summary>
    public int m_iSavedSlotIndex = NoSlot;

    public override void Init(int iId, EVehicleType eVehicleType)
    {
        base.Init(iId, eVehicleType);
        var turret = m_pTurret;
        if (turret == null) return;
        turret.OnNewInstance();
        turret.Init(GameUtil.NextLocalUnitId(), EItemType.TankCannon, m_pOwner, null);
        turret.m_bIsDeployed = true;
    }

    protected override void Start()
    {
        base.Start();
        if (m_pRigidbody is { } body) body.CenterOfMass += 2f * -StaticInfo.m_vUp;
    }

    public override void SetToInactive()
    {
        m_pTurret?.SetToInactive();
        base.SetToInactive();
    }

    protected override void OnDriverEntered(Role role)
    {
        role.m_pModel?.SceneObject.SetActive(false);
        m_iSavedSlotIndex = role.m_pAcitveItem?.m_pStackItem?.m_iIndex ?? NoSlot;
        var turret = m_pTurret;
        role.m_pAcitveItem = turret;
        if (turret == null) return;
        turret.m_pOwner = role;
        // The last driver's exit switched the gun off as an item; it aims and fires again for this one.
        turret.EnabledBehaviour = true;
    }

    protected override void OnDriverExiting(Role role)
    {
        role.m_pModel?.SceneObject.SetActive(true);
        var turret = m_pTurret;
        if (turret != null)
        {
            turret.OnSwitch(false);
            turret.m_pOwner = null;
        }
        if (!role.IsDie())
        {
            role.m_pAcitveItem = null;
            role.m_iDesireSlotIndex = m_iSavedSlotIndex;
        }
        role.SetLayerWeightFullBodyAnimator(role.m_iSetLayerWeightFullBodyAnimatorInit);
        role.SwitchItem();
    }
}
