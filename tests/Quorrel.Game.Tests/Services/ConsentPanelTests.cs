using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

/// <summary>The privacy panel's text and link, the privacy page's address, the age notice and the health advisory.</summary>
[Collection("GameStatics")]
public sealed class ConsentPanelTests : IDisposable
{
    private readonly UIWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    private PrivacyPolicyPanel OpenPrivacy()
    {
        _ui.Manager.ShowSurface(EUIType.PrivacyPolicyPanel);
        return _ui.Manager.GetActiveUIBase<PrivacyPolicyPanel>(EUIType.PrivacyPolicyPanel)!;
    }

    [Fact]
    public void The_privacy_panel_shows_the_text_for_the_title_with_agree_and_refuse_and_the_confirm_hidden()
    {
        var panel = OpenPrivacy();
        string text = panel.m_pContentText!.Value;
        Assert.StartsWith("\n\n\n\n", text);
        Assert.Contains("《Morvanti隐私政策》", text);
        Assert.DoesNotContain("{0}", text);
        foreach (string point in new[] { "1、", "2、", "3、", "4、", "5、" }) Assert.Contains(point, text);
        Assert.True(panel.m_pYesButton!.ActiveSelf);
        Assert.True(panel.m_pNoButton!.ActiveSelf);
        Assert.False(panel.m_pConfirmButton!.ActiveSelf);
        Assert.Equal(ConsentTexts.Agree, panel.m_pYesText!.Value);
        Assert.Equal(ConsentTexts.Refuse, panel.m_pNoText!.Value);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.09f, true)]
    [InlineData(0f, true)]
    public void The_link_shows_only_once_the_reader_is_in_the_last_tenth_of_the_text(float position, bool shown)
    {
        var panel = OpenPrivacy();
        _ui.Step();
        var scroll = panel.m_pScrollRect!;
        Assert.True(scroll.MaxScroll > 0f, "the text fits without scrolling");
        Assert.False(panel.m_pURLButton!.ActiveSelf);

        scroll.VerticalNormalizedPosition = position;
        _ui.Step();
        Assert.Equal(shown, panel.m_pURLButton.ActiveSelf);
    }

    [Fact]
    public void The_link_is_four_times_its_height_however_often_the_panel_opens()
    {
        var panel = OpenPrivacy();
        var link = panel.m_pURLButton!.GetComponent<RectTransform>()!;
        var first = link.SizeDelta;
        _ui.Manager.HideSurface(EUIType.PrivacyPolicyPanel);
        _ui.Manager.ShowSurface(EUIType.PrivacyPolicyPanel);
        Assert.Equal(first, link.SizeDelta);
        Assert.Equal(52f, first.Y);
    }

    [Theory]
    [InlineData("https://example.com", "某公司（help@example.com）",
        "https://example.com/privacy/default.html?app_name=Morvanti&company_name=%E6%9F%90%E5%85%AC%E5%8F%B8%EF%BC%88help%40example.com%EF%BC%89")]
    [InlineData("https://example.com/", "A&B=C", "https://example.com/privacy/default.html?app_name=Morvanti&company_name=A%26B%3DC")]
    [InlineData("", "A", null)]
    [InlineData("  ", "A", null)]
    public void The_privacy_page_address_carries_the_title_and_company_as_encoded_query_values(string host, string company, string? expected) =>
        Assert.Equal(expected, PrivacyPolicyPanel.PrivacyPageUrl(host, company));

    [Theory]
    [InlineData(ELanguageType.Chinese, true)]
    [InlineData(ELanguageType.None, false)]
    public void The_health_advisory_shows_in_chinese_only(ELanguageType language, bool shown)
    {
        using var scope = new SystemLanguageScope(language);
        var text = UIFactory.CreateText(_ui.Root, "Advice", new Vector2(400f, 100f), "old", 20f, Color.White);
        var cpr = text.SceneObject.AddComponent<CPR>();
        _ui.Step();
        Assert.Same(text, cpr.m_pText);
        Assert.Equal(shown ? ConsentTexts.HealthAdvice : "", text.Value);
    }

    private sealed class Dialogs : IDialogService
    {
        public readonly List<string> Shown = new();
        public Action? Yes;
        public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
        {
            Shown.Add(text);
            Yes = yes;
            Assert.Null(no);
        }
        public void HideDialog() { }
    }

    [Fact]
    public void Past_ten_quick_taps_the_age_notice_offers_the_id_reset_on_every_tap_after()
    {
        var dialogs = new Dialogs();
        GameManager.s_pDialogService = dialogs;
        var notice = MobileGMResetId.Create(_ui.Root, new Vector2(72f, 72f));
        float saved = GameManager.m_fTime;
        try
        {
            GameManager.m_fTime = 10f;
            notice.OnClick(); // too long after the start to count
            GameManager.m_fTime = 20f;
            notice.OnClick(); // a slow tap does not count
            for (int i = 1; i <= 10; i++)
            {
                GameManager.m_fTime = 20f + i * 1.5f;
                notice.OnClick();
            }
            Assert.Equal(10, notice.m_iShowCount);
            Assert.All(dialogs.Shown, text => Assert.Equal(ConsentTexts.AgeNotice, text));

            GameManager.m_fTime += 1f;
            notice.OnClick();
            Assert.Equal(ConsentTexts.AccountIdReset, dialogs.Shown[^1]);
            GameManager.m_fTime += 60f;
            notice.OnClick();
            Assert.Equal(ConsentTexts.AccountIdReset, dialogs.Shown[^1]);

            Prefs.SetString(MobileGMResetId.DeviceIdKey, "install-7");
            dialogs.Yes!();
            int id = int.Parse(Prefs.GetString(MobileGMResetId.DeviceIdKey), System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(id, 0, 9_999_998);
            Assert.Equal(Prefs.GetString(MobileGMResetId.DeviceIdKey), GameUtil.DeviceId());
        }
        finally
        {
            GameManager.m_fTime = saved;
            GameManager.s_pDialogService = null;
        }
    }
}
