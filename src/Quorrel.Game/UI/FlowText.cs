using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A pooled label that rises and goes back to its pool when its life is over: the damage numbers of the player's hits.</summary>
public class FlowText : PoolMonoBase
{
    public const string TemplatePath = "UI/FlowText";
    /// <summary>Canvas units a second.</summary>
    public const float RiseSpeed = 80f;
    public static readonly Color TextColor = new(1f, 0.86f, 0.25f);

    public Text? m_pText;

    /// <summary>Game time of the last hit number, and the spread the next one is scattered over.</summary>
    public static float m_fBeHitTime = -9999f;
    public static float m_fRandom;

    protected override void Update()
    {
        m_pTransform.LocalPosition += new Vector3(0f, RiseSpeed * GameManager.m_fDeltaTime, 0f);
        base.Update();
    }

    public static void BuildTemplate(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(240f, 48f);
        var text = root.AddComponent<Text>();
        text.FontSize = 34f;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        root.AddComponent<FlowText>().m_pText = text;
    }
}
