using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The name plate over a role's head: name, health bar and a state icon.</summary>
public class InfoUICharacter : Component
{
    public const string TemplatePath = "UI/InfoUICharacter";
    public const int NameFontSize = 12;

    public Image? m_pStatetInfoImage;
    public SceneObject? m_pStatetInfoGo;
    public Transform? m_pStatetInfoImageTransform;
    public Image? m_pHealthBarImage;
    public Text? m_pNameText;
    public Sprite? m_pAlertSprite, m_pLockSprite, m_pCombatSprite;
    public string m_sName = "";
    public RectTransform? m_pRectTransform;
    public Text? m_pTalkText;
    public EInfoUIState m_eStatetInfo;
    private Character? m_pCharacter;
    private ETeam m_eTeam;
    private ECharacterType m_eCharacterType;
    private float m_fHealth = -9999f;

    public Character? Character => m_pCharacter;

    public void Init(Character character)
    {
        m_pCharacter = character;
        m_pRectTransform ??= GetComponent<RectTransform>();
        if (m_pStatetInfoImage != null)
        {
            m_pStatetInfoImageTransform = m_pStatetInfoImage.Transform;
            m_pStatetInfoGo = m_pStatetInfoImage.SceneObject;
        }
        if (m_pNameText != null) m_pNameText.FontSize = NameFontSize;
        m_pHealthBarImage?.Transform.Parent?.SceneObject.SetActive(false);
    }

    public void StatetInfo(EInfoUIState state)
    {
        if (state == m_eStatetInfo) return;
        m_eStatetInfo = state;
        switch (state)
        {
            case EInfoUIState.None: m_pStatetInfoGo?.SetActive(false); break;
            case EInfoUIState.Alert: ShowIcon(m_pAlertSprite); break;
            case EInfoUIState.Lock: ShowIcon(m_pLockSprite); break;
            case EInfoUIState.Combat: ShowIcon(m_pCombatSprite); break;
        }
    }

    private void ShowIcon(Sprite? sprite)
    {
        if (m_pStatetInfoImage != null) m_pStatetInfoImage.Sprite = sprite;
        m_pStatetInfoGo?.SetActive(true);
    }

    /// <summary>The icon grows as the camera comes nearer; a point at the camera keeps the scale it has.</summary>
    public void ScaleBaseOnDistance(Vector3 p) => PlateScale.ScaleIcon(m_pStatetInfoImageTransform, p);

    public void RefreshHealthBar()
    {
        if (m_pCharacter == null) return;
        float health = m_pCharacter.m_pCurrentData.m_fHealth;
        if (health == m_fHealth) return;
        m_fHealth = health;
        if (m_pHealthBarImage != null) m_pHealthBarImage.FillAmount = InGamePanel.Share(health, m_pCharacter.MaxHealth());
    }

    public void SetTeamColor(ETeam team)
    {
        if (team == m_eTeam) return;
        m_eTeam = team;
        if (m_pNameText == null) return;
        m_pNameText.Color = GameUtil.TeamColor(team);
        if (m_pCharacter is { } c && (c.m_bIsClone || c.m_bIsSummon)) m_pNameText.SceneObject.SetActive(false);
    }

    // Plates are made only where a HUD is up: their names must not draw from the match's shared
    // numbers, or a device with a HUD would play a different round from one without.
    private static readonly GameRandom s_pNameRandom = new(7919);

    public void SetRandomName()
    {
        m_sName = RandomNicknameTable.RandomNameFrom(s_pNameRandom);
        GameUtil.TrySetText(m_pNameText, m_sName);
    }

    public void SetCharacterName(CharacterInitial record)
    {
        if (record.m_eCharacterType == m_eCharacterType) return;
        m_eCharacterType = record.m_eCharacterType;
        m_sName = record.m_sName;
        GameUtil.TrySetText(m_pNameText, m_sName);
    }
}

/// <summary>What the world-space plates share: the icon's scale by distance.</summary>
public static class PlateScale
{
    /// <summary>Nearer than this the distance is taken as none, and the scale is left as it is.</summary>
    public const float MinDistance = 1e-4f;

    public static void ScaleIcon(Transform? icon, Vector3 p)
    {
        if (icon == null || CameraManager.Instance is not { } rig) return;
        float distance = Vector3.Distance(p, rig.PosCache);
        if (distance < MinDistance) return;
        icon.LocalScale = Vector3.One * (StaticInfo.StatetInfoImageDistance / distance);
    }
}
