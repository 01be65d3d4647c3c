using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

// What the camera sees of the body: the time-sliced visibility check with its hold clock, stealth,
// the aim points and the team hit layers.
public partial class Character
{
    /// <summary>Closer than this (squared) a body is seen whatever the view direction and walls.</summary>
    public const float NearSqrDistance = 200f;

    private static bool s_bNoCameraLogged;

    /// <summary>
    /// Decides on one frame in seven whether the body is seen. A decision to show holds 7 s; vanishing
    /// by stealth overrides it at once.
    /// </summary>
    public void VisibilityCheck()
    {
        var camera = CameraManager.Instance;
        var cameraPos = camera?.PosCache ?? Vector3.Zero;
        var hip = OffsetHipPos();
        // Before the player's own early return: its cloth, footsteps and shots read this distance too.
        if (camera != null) m_fCameraSqrDistance = Vector3.DistanceSquared(hip, cameraPos);
        if (IsLocalPlayer())
        {
            m_bIsVisable = true;
            return;
        }
        if (camera == null)
        {
            if (!s_bNoCameraLogged) Log.Info("Character", "No camera rig; bodies keep their last visibility.");
            s_bNoCameraLogged = true;
            return;
        }
        if (!m_pVisibleHoldClock.IsExpired) return;
        if (m_eStealthState == EStealthState.Disappear)
        {
            m_bIsVisable = false;
            SetRenderVisible(false);
            return;
        }
        if (m_pDrivable != null && m_pDrivable.OwnerIsHidden())
        {
            m_bIsVisable = false;
            return;
        }
        if (m_fCameraSqrDistance >= NearSqrDistance)
        {
            var toHip = hip - cameraPos;
            var forward = camera.ForwardCache;
            float lengths = toHip.Length() * forward.Length();
            float angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(toHip, forward) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
            if (angle > StaticInfo.FOV || PhysicsScene.Get(World).Linecast(cameraPos, OffsetHeadPos(), StaticInfo.GroundLayerMask, QueryTriggerInteraction.Ignore))
            {
                m_bIsVisable = false;
                SetRenderVisible(false);
                return;
            }
            if (m_fCameraSqrDistance > StaticInfo.FarLODSqrDistance && m_pModelLod != null)
            {
                m_bIsVisable = false;
                if (!IsDie()) SetRenderVisible(false);
                return;
            }
        }
        m_bIsVisable = true;
        if (!IsDie()) SetRenderVisible(true);
    }

    /// <summary>Shown: the decision holds a while. Hidden: the rag-doll goes off too.</summary>
    public virtual void SetRenderVisible(bool visible)
    {
        if (visible) m_pVisibleHoldClock.Restart();
        else UseRagdoll(false);
        EnabledSkinnedMeshRenderer(visible);
    }

    /// <summary>The head's aim point: the position raised by the focus offset, less while crouching.</summary>
    public Vector3 OffsetHeadPos()
    {
        var p = LocalPosCache;
        p.Y += m_fFocusOffset * (m_bIsCrouch ? 0.65f : 1f);
        m_vTempVector3 = p;
        return p;
    }

    public Vector3 OffsetHipPos()
    {
        var p = LocalPosCache;
        p.Y += m_fFocusOffset * 0.55f;
        m_vTempVector3 = p;
        return p;
    }

    /// <summary>A seen body near enough, and either the player's own or the frame rate low enough: details may be cut.</summary>
    public bool IsLowQuality(float sqrDistance, float fps) =>
        m_bIsVisable && m_fCameraSqrDistance <= sqrDistance && (IsLocalPlayer() || (Match.Instance?.m_fFPS ?? 60f) <= fps);

    public bool IsLowQuality(float sqrDistance) => IsLowQuality(sqrDistance, 60f);

    /// <summary>
    /// Translucent and vanished characters are hidden from the other teams. The body's own material is
    /// kept and only its shader changes; vanishing shows on the next visibility check.
    /// </summary>
    public EStealthState StealthState
    {
        get => m_eStealthState;
        set
        {
            var old = m_eStealthState;
            if (old == value) return;
            var renderer = m_pSkinnedMeshRenderer;
            if (m_pBodyMaterial == null && renderer != null) m_pBodyMaterial = renderer.Material;
            var match = Match.Instance;
            switch (value)
            {
                case EStealthState.Disappear:
                    m_pVisibleHoldClock.Expire();
                    match?.InvisibleAddToOtherTeam(this);
                    break;
                case EStealthState.Translucent:
                    if (old != EStealthState.None && renderer != null && m_pBodyMaterial != null) renderer.Material = m_pBodyMaterial;
                    if (m_pBodyMaterial != null) m_pBodyMaterial.Shader = Stealth.m_pTranslucentShader;
                    match?.InvisibleAddToOtherTeam(this);
                    break;
                case EStealthState.None:
                    if (old != EStealthState.Translucent && renderer != null && m_pBodyMaterial != null) renderer.Material = m_pBodyMaterial;
                    if (m_pBodyMaterial != null) m_pBodyMaterial.Shader = Stealth.m_pCharacterShader;
                    match?.InvisibleRemoveFromOtherTeam(this);
                    break;
                default:
                    Log.Warning("Character", $"{Name}: stealth state {value} refused.");
                    return;
            }
            m_eStealthState = value;
        }
    }

    /// <summary>
    /// Puts the model on a team's hit layers: the root on its whole-body layer, the head on its head
    /// layer, the limbs on its limb layer, the rest on its spine layer. A fresh body is already team A's.
    /// </summary>
    public void SetFullBodyLayer(ETeam team)
    {
        if (team == m_eTeam || (team == ETeam.TeamA && m_eTeam == ETeam.None) || m_pModel == null) return;
        bool b = team == ETeam.TeamB;
        int spine = b ? StaticInfo.SpineTeamBLayer : StaticInfo.SpineTeamALayer;
        SetLayerBelow(m_pModel, spine);
        m_pModel.SceneObject.Layer = b ? StaticInfo.WholeBodyBLayer : StaticInfo.WholeBodyALayer;
        if (m_pHead != null) m_pHead.SceneObject.Layer = b ? StaticInfo.HeadTeamBLayer : StaticInfo.HeadTeamALayer;
        var r = m_pFullBodyBipedIK?.References;
        if (r == null) return;
        int limb = b ? StaticInfo.LimbTeamBLayer : StaticInfo.LimbTeamALayer;
        foreach (var bone in (ReadOnlySpan<Transform?>)[r.LeftThigh, r.LeftCalf, r.LeftFoot, r.RightThigh, r.RightCalf, r.RightFoot,
                     r.LeftUpperArm, r.LeftForearm, r.LeftHand, r.RightUpperArm, r.RightForearm, r.RightHand])
            if (bone != null) bone.SceneObject.Layer = limb;
    }

    private static void SetLayerBelow(Transform t, int layer)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.SceneObject.Layer = layer;
            SetLayerBelow(child, layer);
        }
    }

    /// <summary>Destroys every collider below the model except those on the model's own object.</summary>
    public void DestroyFullBodyCollider()
    {
        if (m_pModel == null) return;
        foreach (var collider in m_pModel.SceneObject.GetComponentsInChildren<Collider>(true))
            if (collider.SceneObject != m_pModel.SceneObject) Component.Destroy(collider);
    }

    /// <summary>The player's own aim gets more solver iterations than everyone else's.</summary>
    public void SetAimIKQuality()
    {
        if (m_pAimIK != null) m_pAimIK.MaxIterations = IsLocalPlayer() ? 4 : 1;
    }
}
