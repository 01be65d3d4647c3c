using Quorrel.Services;

namespace Quorrel.UI;

public partial class Lobby
{
    /// <summary>Once the play-time check has passed, a sign-in day opens the calendar.</summary>
    public async Task ShowDailySignAfterCompliance()
    {
        await Frame.Until(static () => PlayTimeCompliance.m_bHasCheckedCompliance);
        if (!ReferenceEquals(Instance, this) || UIManager.Instance is not { } ui) return;
        if (DailySignPanel.IsSignDay(DailySignTemplate.Rewards.Length)) ui.ShowSurface(EUIType.DailySignPanel);
    }
}
