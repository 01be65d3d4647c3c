namespace Quorrel.WorldObjects;

/// <summary>A scene point that puts a fixed label on the minimap and then leaves; the label stays.</summary>
public class TextBlipPoint : Point
{
    public string m_CN = "";
    public string m_EN = "";

    protected override void Awake()
    {
        base.Awake();
        var blip = MinimapUi.Instance is { } map && IsAlive(map) ? map.CreateTextBlip() : null;
        blip?.Setup(this, Language.m_eSystemLanguage == ELanguageType.Chinese ? m_CN : m_EN, 0f, 0f, 0f, 0f);
        Destroy(this);
    }
}
