/*
 * Fires one shot from several muzzles that ride on the owner's body. OnChargeStart and OnCharging
 * call OnShot, which spends the cartridge and sets m_fBulletSpawnTime; Update later sees that time
 * pass and calls SpawnFromMuzzles. That method lends each muzzle in turn to the inherited
 * SpawnBullets through m_pBulletSpawnPoint. OutSlot hangs the muzzles on the body points and
 * InSlot takes them back, so the weapon must be drawn for shots to leave the body.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// A gun built into a body (a creature's mouth, hands, feet, tail): while drawn its muzzles follow the
/// owner's body parts, and one pull spends one cartridge and fires from every muzzle.
/// </summary>
public class IntegratedWeapon : GunWeapon
{
    public EBodyPart m_eBodyPart;
    public Light[] m_pMuzzleflashLightArray = [];
    public Transform[] m_pBulletSpawnPointArray = [];
    public bool m_bMuzzleflashLightArrayEnabled;

    /// <summary>Every muzzle light at once, switched only when the value changes.</summary>
    public bool EnabledMuzzleflashLightArray
    {
        get => m_bMuzzleflashLightArrayEnabled;
        set
        {
            if (value == m_bMuzzleflashLightArrayEnabled) return;
            m_bMuzzleflashLightArrayEnabled = value;
            foreach (var light in m_pMuzzleflashLightArray)
                if (light != null) light.Enabled = value;
        }
    }

    /// <summary>
    /// Does not call the gun's Update, which would answer a due shot with a single SpawnBullets
    /// instead of one per muzzle.
    /// </summary>
    protected override void Update()
    {
        if (m_fBulletSpawnTime < GameManager.m_fTime)
        {
            // Cleared before spawning, so a due shot fires once and not again on the next frame.
            m_fBulletSpawnTime = float.MaxValue;
            SpawnFromMuzzles();
        }
        if (IsDie())
        {
            // A dead weapon is first made inactive, and collected only once m_fDestoryTime has
            // passed.
            if (m_eCollectState == ECollectState.Inactive)
            {
                if (m_fDestoryTime < GameManager.m_fTime) Collect();
            }
            else SetToInactive();
        }
        UpdateComplexParamMotion();
    }

    public override void ResetCurrentData()
    {
        base.ResetCurrentData();
        m_pCurrentData.m_iMagAmmo = m_pInitialData?.m_iMagAmmo ?? 0;
        m_eAmmoPenetrationGrade = m_pInitialData?.m_eGrade ?? EGrade.None;
    }

    public override void OnChargeStart() => OnShot(0.016f);

    /// <summary>
    /// Held fire: the clock spaces the shots, and a gun without a clock does not repeat. The press
    /// itself has already fired through OnChargeStart, whatever m_bAuto says.
    /// </summary>
    public override void OnCharging()
    {
        var clock = m_pFrequencyClock;
        if (!m_bAuto || clock == null || !clock.IsExpired) return;
        OnShot(0.063f);
        clock.Restart();
    }

    public override void Optimize(bool bVisible) { }

    /// <summary>
    /// Throwing, picking up and switching leave the recoil alone here, unlike in the gun, which
    /// binds, releases and toggles it.
    /// </summary>
    public override void VMBeThrow() { }

    public override void VMBePickUp() { }

    public override void VMOnSwitch(bool bIn)
    {
        if (bIn && m_pOwner != null) m_pOwner.m_bStartFocusIK = true;
    }

    public override void VMInit()
    {
        var lights = m_pMuzzleflashLightArray;
        // The flag must take the lights' real state first, the first light standing for all. Were
        // it left false while they are lit, the setter below would see no change and leave them
        // on.
        m_bMuzzleflashLightArrayEnabled = lights.Length > 0 && lights[0] != null && lights[0].Enabled;
        EnabledMuzzleflashLightArray = false;
        int quality = GameSettings.QualityLevel;
        foreach (var light in lights)
        {
            if (light == null) continue;
            if (quality < 3) light.CullingMask = StaticInfo.CharacterLayerMask;
            light.Range = quality < 4 ? 3f : 5f;
        }
    }

    /// <summary>As a heavy gun's pull, with every muzzle lit and flashing.</summary>
    public override void OnShot(float fDelay)
    {
        var owner = m_pOwner;
        if (owner == null || m_pInitialData == null) return;
        var data = m_pCurrentData;
        // A remote owner passes even at zero, so a replica still shows the shot and its count can
        // fall below zero.
        if (data.m_iMagAmmo <= 0 && !owner.m_bIsRemote)
        {
            if (owner.IsLocalPlayer()) owner.OnTouchDownC();
            return;
        }
        if (data.m_fReloadTime > 0f) return;
        data.m_iMagAmmo--;
        bool local = owner.IsLocalPlayer();
        // The distance is squared: 900 means within 30 units of the camera.
        if (owner.m_fCameraSqrDistance < 900f) PlayAudio(m_pSkillAAudioClipArray);
        if (local) InGamePanel.Instance?.RefreshInfo();
        // Other shooters' lights are skipped at 25 frames per second or less; without a match the
        // rate counts as 60.
        if (local || ((Match.Instance?.m_fFPS ?? 60f) > 25f && GameSettings.QualityLevel >= 0)) EnabledMuzzleflashLightArray = true;
        if (local || owner.m_bIsVisable) m_pMuzzleflashOptimizeGroup?.PlayAllInRange(owner.m_fCameraSqrDistance);
        float t = GameManager.m_fTime + fDelay;
        // An earlier shot still pending before t is not overwritten. With one due at 10.063 and a
        // new t of 10.066, this pull fires now and Update fires the pending one at its time. With
        // none pending the field holds the largest float, so t is stored.
        if (m_fBulletSpawnTime < t) SpawnFromMuzzles();
        else m_fBulletSpawnTime = t;
    }

    /// <summary>
    /// The pull's bullets from each muzzle in turn, each with the gun's own spawning (its count, scatter
    /// and shot ops). A replica's bullets come from its shot ops instead.
    /// </summary>
    public void SpawnFromMuzzles()
    {
        // Comes before the owner check, so the lights go out even when the owner is gone or dead.
        EnabledMuzzleflashLightArray = false;
        var owner = m_pOwner;
        if (owner == null || owner.IsDie()) return;
        // SpawnBullets reads its pose from this field, so it is borrowed per muzzle and restored
        // even if a spawn throws. Three muzzles with a bullet count of 2 make six bullets from one
        // cartridge.
        var saved = m_pBulletSpawnPoint;
        try
        {
            foreach (var muzzle in m_pBulletSpawnPointArray)
            {
                if (muzzle == null) continue;
                m_pBulletSpawnPoint = muzzle;
                SpawnBullets();
                // A replica fires its received bullets, not one set per muzzle.
                if (owner.m_bIsRemote) break;
            }
        }
        finally
        {
            m_pBulletSpawnPoint = saved;
        }
    }

    /// <summary>Drawn: the muzzles go to the owner's body points for the body part.</summary>
    public override void OutSlot()
    {
        base.OutSlot();
        var points = m_pCastStartList;
        points.Clear();
        if (m_pOwner is { } owner) AddBodyPoints(owner, m_eBodyPart, points);
        var muzzles = m_pBulletSpawnPointArray;
        // Points and muzzles pair by index up to the shorter list: with two points and three
        // muzzles, the third stays where it was.
        for (int i = 0; i < points.Count && i < muzzles.Length; i++)
        {
            if (muzzles[i] == null || points[i] == null) continue;
            muzzles[i].SetParent(points[i], false);
            muzzles[i].LocalPosition = Vector3.Zero;
            muzzles[i].LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Holstered: the muzzles come back to the weapon.</summary>
    public override void InSlot()
    {
        base.InSlot();
        foreach (var muzzle in m_pBulletSpawnPointArray)
        {
            if (muzzle == null) continue;
            // Without this the muzzles would remain children of the owner's body after holstering.
            muzzle.SetParent(m_pTransform, false);
            muzzle.LocalPosition = Vector3.Zero;
            muzzle.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The owner's points for a body part, in the muzzles' order.</summary>
    public static void AddBodyPoints(Character owner, EBodyPart part, List<Transform> points)
    {
        var rig = owner.m_pFullBodyBipedIK?.References;
        void Add(Transform? t)
        {
            // A missing point is skipped, not held as a gap, so later ones move down: without a
            // head, RightHandLeftHandHead gives muzzle 0 the right hand.
            if (t != null) points.Add(t);
        }
        switch (part)
        {
            case EBodyPart.RightHand: Add(owner.m_pRightHand); break;
            case EBodyPart.LeftHand: Add(owner.m_pLeftHand); break;
            case EBodyPart.RightFoot: Add(rig?.RightFoot); break;
            case EBodyPart.LeftFoot: Add(rig?.LeftFoot); break;
            case EBodyPart.Head: Add(rig?.Head); break;
            case EBodyPart.RightFootLeftFoot: Add(rig?.RightFoot); Add(rig?.LeftFoot); break;
            case EBodyPart.RightHandLeftHand: Add(owner.m_pRightHand); Add(owner.m_pLeftHand); break;
            case EBodyPart.RightHandLeftHandHead: Add(rig?.Head); Add(owner.m_pRightHand); Add(owner.m_pLeftHand); break;
            case EBodyPart.RightHandLeftHandMouth: Add(owner.m_pMouthSlot); Add(owner.m_pRightHand); Add(owner.m_pLeftHand); break;
            case EBodyPart.RightHandLeftRightFootLeftFoot:
                Add(owner.m_pRightHand); Add(owner.m_pLeftHand); Add(rig?.RightFoot); Add(rig?.LeftFoot);
                break;
            case EBodyPart.Tail: Add(owner.m_pTailSlot); break;
            case EBodyPart.Mouth: Add(owner.m_pMouthSlot); break;
            case EBodyPart.Other: Add(owner.m_pOtherSlot); break;
            case EBodyPart.Chain: foreach (var t in owner.m_pChainSlot) Add(t); break;
            // Adds no point, so OutSlot leaves the muzzles where they are; parts not listed fall
            // to the hip below.
            case EBodyPart.LeftItem or EBodyPart.LeftDualItem: break;
            default: Add(owner.m_pHip); break;
        }
    }
}
