using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

/// <summary>
/// The role of the match's heroes: as a hider it is small and can be frozen in a painting pose while its
/// player paints its body; as a chaser it is a normal-sized hunter.
/// </summary>
public partial class RolePaintable : Role, IPaintableRole
{
    public const float HiderScale = 0.4f;
    public const float HiderFocusOffset = 0.3749f, HiderInfoUIHeight = 1.2749f;
    public const float ChaserFocusOffset = 1.247272f, ChaserInfoUIHeight = 2.147272f;
    /// <summary>The head plate of any other type stands this far above its focus.</summary>
    public const float InfoUIAboveFocus = 0.9f;

    /// <summary>The brush that paints this body on the other devices.</summary>
    public PaintSphere? m_pPaintSphere;
    /// <summary>The body's mesh colliders, gathered from the model's children on first use.</summary>
    public MeshCollider[]? m_pMeshColliderArray;
    /// <summary>Frozen in the painting pose.</summary>
    public bool m_bIsPainting;
    public Vector3 m_vPaintingPos;
    public Quaternion m_qPaintingRot = Quaternion.Identity;

    /// <summary>Prepares the body by type around the role's own set-up: size, focus height and head plate.</summary>
    public override void Init(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, bool bIsClone, bool bIsSummon,
        bool bIsInConsole)
    {
        switch (eCharacterType)
        {
            case ECharacterType.Hider:
                SetBodyScale(HiderScale);
                base.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, bIsClone, bIsSummon, bIsInConsole);
                if (IsLocalPlayer()) ShowHiderHiddenButtons(false);
                m_fFocusOffset = HiderFocusOffset;
                m_fInfoUIHeight = HiderInfoUIHeight;
                break;
            case ECharacterType.Chaser:
                SetBodyScale(1f);
                base.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, bIsClone, bIsSummon, bIsInConsole);
                if (IsLocalPlayer()) ShowHiderHiddenButtons(true);
                m_fFocusOffset = ChaserFocusOffset;
                m_fInfoUIHeight = ChaserInfoUIHeight;
                break;
            default:
                base.Init(iId, eCharacterType, eTeam, vPos, qRot, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, bIsClone, bIsSummon, bIsInConsole);
                m_fInfoUIHeight = m_fFocusOffset + InfoUIAboveFocus;
                break;
        }
    }

    /// <summary>The rag-doll rig and the model, alike on all three axes.</summary>
    private void SetBodyScale(float scale)
    {
        var size = new Vector3(scale);
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.Transform.LocalScale = size;
        if (m_pModel != null) m_pModel.LocalScale = size;
    }

    // A hider has no roll, fire or aim buttons: C, F and H.
    private static void ShowHiderHiddenButtons(bool shown)
    {
        var hud = GameManager.HudFeedback;
        if (hud == null) return;
        hud.ShowButtonC(shown);
        hud.ShowButtonF(shown);
        hud.ShowButtonH(shown);
    }

    public override void OnPush()
    {
        base.OnPush();
        m_bIsPainting = false;
        SetCollidersConvex(true);
    }
}
