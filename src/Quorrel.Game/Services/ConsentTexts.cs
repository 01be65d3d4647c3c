/*
 * Keeps the wording of the notices as constants, which the panel templates and CPR read directly.
 * Two of them are format strings that take the game's title, so whoever shows them has to format
 * them first. All gathers the finished strings, and a text added here has to be listed there too
 * for its glyphs to reach the font atlas.
 */
namespace Quorrel.Services;

/// <summary>The texts of the consent, the notices and the advisories; the font atlas takes its glyphs from <see cref="All"/>.</summary>
public static class ConsentTexts
{
    /// <summary>
    /// The last paragraph of PrivacyPolicy quotes this caption word for word, so the two must
    /// change together.
    /// </summary>
    public const string Agree = "同意";
    public const string Refuse = "拒绝";
    public const string PermissionUsageTitle = "权限说明";

    /// <summary>{0} is the game's title.</summary>
    public const string PrivacyPolicy =
        "\n\n\n\n" +
        "欢迎来到《{0}》！我们非常重视您的个人信息和隐私保护。在您开始游戏之前，请仔细阅读以下内容：\n\n" +
        "1、我们承诺不会泄露您的任何个人信息，不会将其出售、出租或以其他任何方式提供给他人。\n\n" +
        "2、游戏可能申请以下权限：位置信息、手机信息（设备状态）、已安装应用列表、读写剪切板。" +
        "电话（设备信息）权限用于识别设备、保障账号安全并保证游戏正常运行；" +
        "存储权限用于保存游戏存档、设置、日志以及图片分享等功能；" +
        "位置权限用于提高广告质量。您可以拒绝其中任何一项，拒绝后只会影响相关的部分功能。\n\n" +
        "3、我们只收集功能所必需的信息。本版本的各项服务都在您的设备上本地运行，不接入任何外部服务商：\n" +
        "使用统计：由游戏自带的本地记录提供，用于了解各个关卡的游玩情况以改进游戏；" +
        "记录的内容为游戏内事件的名称和数值（例如选择的场景），只保存在本机数据目录的文件中，不会上传。\n" +
        "广告：本版本不接入任何广告网络或广告聚合平台，不会为广告收集任何信息。\n" +
        "闪退日志：在您同意权限说明之后，游戏会在本机数据目录中记录运行日志，" +
        "其中包含设备型号、处理器类型、内存大小和游玩时长等概况，不包含能识别您身份的信息；" +
        "只有在您主动发送给开发者时，它才会离开您的设备。\n\n" +
        "4、账号登录、统计与防沉迷：本版本不接入任何平台的账号登录服务。" +
        "防沉迷检查由游戏在本地完成，使用的是本机随机生成的安装标识，不读取设备的硬件标识或网卡地址；" +
        "该标识只保存在本机的偏好设置中，您删除游戏数据后即会清除。\n\n" +
        "5、更多详细内容，请阅读<color=#00C6FF>《{0}隐私政策》</color>。点击“同意”即表示您已阅读并同意以上内容。";

    /// <summary>The link's caption; {0} is the game's title.</summary>
    public const string PrivacyPolicyLink = "《{0}隐私政策》";

    public const string PermissionUsage =
        "\n\n\n\n为确保您的游戏体验，我们将在您使用我们的服务过程中申请以下收限\n届时您可以选择同意或者拒绝开启相关权限，若是拒绝则会影响部分功能:\n设备权隈\n用于收集当前设备号等数据，提高您的账号安全，防止账号被恶意婆改盗号\n位置权限\n提高广告质量\n存储权限\n保存图片并体验游践分享等功能通话\n识别设备并保证游戏正常运行";

    /// <summary>
    /// The lines are parted by a mix of \n, \r and \r\n, so code that splits this text has to
    /// handle all three.
    /// </summary>
    public const string HealthAdvice =
        "健康游戏忠告\n抵制不良游戏，拒绝盗版游戏。\r注意自我保护，谨防受骗上当。\r\n适度游戏益脑，沉迷游戏伤身。\r合理安排时间，享受健康生活。";

    public const string AgeNotice =
        "适龄提示:\r\n1)本游戏是一款动作类游戏，适用于年满12周岁及以上的用户，建议未成年人在家长监护下使用游戏产品。\r\n2)本游戏涉及的情节、环境、场景均为虚构，不会与现实生活相混淆\r\n3)根据国家相关要求，游戏中有用户实名认证系统，未通过实名认证的用户不可进入游戏;认证为未成年人的用户除周五、周六、周日及法定节假日每日20时至21时外其他时间均不可进入游戏。";

    /// <summary>
    /// The same age of 12 is written out in AgeNotice; change both together.
    /// </summary>
    public const string AgeBadge = "12+";
    public const string AccountIdReset = "账号id重置";

    /// <summary>
    /// The list is built again on each read. The policy and its link are formatted first, so the
    /// title's own characters are included; a literal brace in either text would have to be
    /// doubled.
    /// </summary>
    public static IEnumerable<string> All =>
    [
        Agree, Refuse, PermissionUsageTitle, string.Format(PrivacyPolicy, PrivacyPolicyPanel.GameTitle),
        string.Format(PrivacyPolicyLink, PrivacyPolicyPanel.GameTitle), PermissionUsage, HealthAdvice, AgeNotice, AgeBadge,
        AccountIdReset, ServerConfiguration.ClientTooOldText,
    ];
}
