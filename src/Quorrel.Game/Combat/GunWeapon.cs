using Quorrel.Engine.Animation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The base of firearms: the magazine, the trigger on button A, the kick on the owner's body and the
/// camera, cases and muzzle flash, and the bullets spawned by type a moment after the trigger.
/// </summary>
public partial class GunWeapon : Item
{
    /// <summary>Template: fires on while the button is held.</summary>
    public bool m_bAuto = true;
    /// <summary>Reloaded one shell at a time.</summary>
    public bool m_bSingleShellLoad;
    public OptimizeGroup? m_pMuzzleflashOptimizeGroup;
    public Light? m_pMuzzleflashLight;
    public Transform? m_pCasingSpawnPoint;
    public Transform? m_pBulletSpawnPoint;
    public Recoil? m_pRecoil;
    /// <summary>Game time of the pending bullet spawn; the largest float means none.</summary>
    public float m_fBulletSpawnTime = float.MaxValue;
    public EBulletType m_eBulletType;
    public bool m_bIgnoreFlySound;
    public Transform? m_pStreamEmitter;
    public ECasingType m_eCasingType = ECasingType.Big;
    public Vector3 m_vRemoteBulletPos;
    public Quaternion m_vRemoteBulletRot = Quaternion.Identity;
    public bool m_bMuzzleflashLightEnabled;
    public bool m_bRecoilEnabled;

    public bool EnabledMuzzleflashLight
    {
        get => m_bMuzzleflashLightEnabled;
        set
        {
            if (value == m_bMuzzleflashLightEnabled) return;
            m_bMuzzleflashLightEnabled = value;
            if (m_pMuzzleflashLight != null) m_pMuzzleflashLight.Enabled = value;
        }
    }

    public bool EnabledRecoil
    {
        get => m_bRecoilEnabled;
        set
        {
            if (value == m_bRecoilEnabled) return;
            m_bRecoilEnabled = value;
            if (m_pRecoil != null) m_pRecoil.Enabled = value;
        }
    }

    /// <summary>A gun without a recoil component never waits for one.</summary>
    public bool RecoilFinished => m_pRecoil == null || m_pRecoil.IsFinished;

    // ---- creation and ownership ----

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        VMInit();
        m_bFocusIK = true;
        if (m_eBulletType is not (EBulletType.Beam or EBulletType.FlameThrower)) return;
        m_pStreamEmitter = m_pMuzzleflashOptimizeGroup?.First?.Transform;
        // The flame stays in the world where it was let out, not on the muzzle.
        if (m_eBulletType == EBulletType.FlameThrower) m_pStreamEmitter?.SetParent(null, true);
    }

    public virtual void VMInit()
    {
        var light = m_pMuzzleflashLight;
        m_bMuzzleflashLightEnabled = light != null && light.Enabled;
        EnabledMuzzleflashLight = false;
        FindRecoil();
        if (light == null) return;
        int quality = GameSettings.QualityLevel;
        if (quality <= 2) light.CullingMask = StaticInfo.CharacterLayerMask;
        light.Range = quality < 4 ? 3f : 5f;
    }

    protected void FindRecoil()
    {
        m_pRecoil ??= GetComponentInChildren<Recoil>(true);
        m_bRecoilEnabled = m_pRecoil != null && m_pRecoil.Enabled;
    }

    public override void BePickUp(Role pRole, StackItem pStackItem, bool bCreateForOwner)
    {
        base.BePickUp(pRole, pStackItem, bCreateForOwner);
        SetAudioSpatialBlend(pRole);
        VMBePickUp();
    }

    public virtual void VMBePickUp()
    {
        var ik = m_pOwner?.m_pFullBodyBipedIK;
        if (m_pRecoil != null && ik != null) m_pRecoil.Bind(ik);
    }

    public virtual void VMBeThrow() => m_pRecoil?.Release();

    /// <summary>Lets the recoil go of the owner's body; nothing in this build calls it.</summary>
    public virtual void VMReleaseRecoil() => m_pRecoil?.Release();

    public override void OnSwitch(bool bIn)
    {
        base.OnSwitch(bIn);
        if (!bIn) EnabledMuzzleflashLight = false;
        VMOnSwitch(bIn);
    }

    public virtual void VMOnSwitch(bool bIn)
    {
        EnabledRecoil = bIn;
        if (bIn && m_pOwner != null) m_pOwner.m_bStartFocusIK = true;
    }

    public override void OnPush()
    {
        base.OnPush();
        EnabledRecoil = false;
    }

    public override void Detach()
    {
        var owner = m_pOwner;
        if (owner == null || !ReferenceEquals(owner.m_pAcitveItem, this) || owner.IsDie())
        {
            VMBeThrow();
            base.Detach();
            return;
        }
        owner.m_bStartFocusIK = false;
        if (owner.m_pAimIK != null) owner.m_pAimIK.IKPositionWeight = 0f;
        VMBeThrow();
        base.Detach();
        owner.SwitchItem();
    }
}
