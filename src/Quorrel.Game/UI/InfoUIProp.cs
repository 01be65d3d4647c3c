/*
 * Keeps a plate over a struck prop while the prop lives and stays in view. Each frame Update takes
 * the icon from the prop's use, moves the plate over the prop and, after a recent hit, redraws the
 * bar; otherwise the plate is collected. OnPush unlinks prop and plate and clears the bar and name
 * for the next prop.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A prop's world-space plate after the local player struck it: health bar, a pick or smash icon, a name.</summary>
public class InfoUIProp : InfoUIPlate
{
    public const string TemplatePath = "UI/InfoUIProp";
    public static readonly Vector3 SmashScale = new(2f, 2f, 2f);

    public Text? m_pNameText;
    public Sprite? m_pPickSprite, m_pSmashSprite;
    public Prop? m_pProp;
    public float m_fShownHealth = -9999f;
    private bool m_bActiveNameText;

    protected override void Awake()
    {
        base.Awake();
        // Its first frame sets the icon the prop's use asks for.
        m_eStatetInfo = EInfoUIState.None;
        m_bActiveNameText = m_pNameText != null && m_pNameText.SceneObject.ActiveSelf;
    }

    protected override void ApplyState(EInfoUIState state)
    {
        switch (state)
        {
            case EInfoUIState.None: HideIcon(); break;
            case EInfoUIState.Pick:
                ShowIcon(m_pPickSprite);
                // The scale is set back here because a pooled plate may still have the doubled
                // size from an earlier Smash.
                m_pTransform.LocalScale = Vector3.One;
                break;
            case EInfoUIState.Smash:
                ShowIcon(m_pSmashSprite);
                m_pTransform.LocalScale = SmashScale;
                break;
        }
    }

    public bool ActiveNameTextGO
    {
        get => m_bActiveNameText;
        set
        {
            if (value == m_bActiveNameText) return;
            m_bActiveNameText = value;
            m_pNameText?.SceneObject.SetActive(value);
        }
    }

    /// <summary>Props broken apart for their loot show the smash icon; the others the pick.</summary>
    public static EInfoUIState StateFor(EPropUseType use) => use is EPropUseType.DestroyAddBackPackOrDrop
        or EPropUseType.DestroyDrop or EPropUseType.HitAddBackPack ? EInfoUIState.Smash : EInfoUIState.Pick;

    protected override void Update()
    {
        if (!StillOut()) return;
        var prop = m_pProp;
        if (prop != null && IsAlive(prop))
        {
            if (prop.m_pPropInitial is { } record) StatetInfo = StateFor(record.m_eUseType);
            if (PlaceOver(prop.LocalPosCache))
            {
                // With the limit at 6 seconds, a hit at time 100 keeps the bar following health
                // until just before 106; after that the plate stays but its bar stands still.
                if (GameManager.m_fTime - prop.m_fBeAttackedTime < HitRefreshSeconds) RefreshHealthBar();
                return;
            }
        }
        Collect();
    }

    public void RefreshHealthBar()
    {
        if (m_pProp is not { } prop) return;
        RefreshBar(m_pHealthBarImage, ref m_fShownHealth, prop.m_fHealth, prop.m_pPropInitial?.m_fMaxHealth ?? 0f);
    }

    public void SetPropName(string text)
    {
        ActiveNameTextGO = true;
        GameUtil.TrySetText(m_pNameText, text);
    }

    public override void OnPush()
    {
        base.OnPush();
        if (m_pProp == null) return;
        // Clears the prop's link only if it still names this plate, so a newer plate keeps its
        // own.
        if (ReferenceEquals(m_pProp.m_pInfoUIProp, this)) m_pProp.m_pInfoUIProp = null;
        m_pProp = null;
        // No real health should equal this value, so the next prop's first refresh writes the bar.
        m_fShownHealth = -9999f;
        ActiveHealthBar = false;
        ActiveNameTextGO = false;
    }
}
