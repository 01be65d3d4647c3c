/*
 * Holds fixed Chinese texts as read-only static properties; each returns its literal whatever the
 * text language is, and those with numbered placeholders must be formatted by the caller before
 * they are shown.
 */
namespace Quorrel.Core;

// Texts of the advertising, sign-in and link pieces.
public partial class Language
{
    public static string RewardedAdHint => "完全播放完后,等待几秒关闭才能获得奖励";
    public static string PleaseActivateTrial => "已经拷贝到剪切板，请尽快激活试玩";
    public static string FreeSteamCDKeyNotice => "免费Steam CDKey须知";
    public static string CDKeyNotice => "观看完整视频后获得一个试玩激活码，激活码已复制到剪切板，每10分钟可领取一次。";
    /// <summary>The offline stand-in video: the seconds left.</summary>
    public static string AdVideoCountdown => "广告 {0}";
    public static string AdVideoClose => "关闭";
    public static string AdBanner => "广告";
    public static string RewardedNoAdOffer => "看视频免广告";
    public static string SupportNameTitle => "特别鸣谢";
    /// <summary>
    /// The \n marks split the thanks into three lines.
    /// </summary>
    public static string SupportNameContent => "感谢每一位陪我们测试、提出建议、报告问题的玩家。\n感谢在社区里分享躲藏技巧和涂装配色的朋友们。\n有你们，这个游戏才能一点点变好。";
    public static string SupportNameClose => "关闭";
    public static string SupportNameVideo => "视频频道";
    public static string Sponsor => "赞助";
    public static string SignedMark => "已签到";
    public static string WeaponUnlocked => "已解锁";
    /// <summary>
    /// {0} is the number of viewings that unlocks the weapon and {1} the number already watched, so
    /// the arguments must be passed in that order.
    /// </summary>
    public static string WeaponUnlockTips => "观看{0}次视屏解锁该武器,已看{1}次视屏";
    public static string SlotMachineTitle => "幸运抽卡";
    public static string SlotMachineWin => "恭喜！";
}
