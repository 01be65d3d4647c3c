namespace Quorrel.Services;

/// <summary>Where a full-screen video would show; its name is the advertising scenario.</summary>
public enum EFullScreenAdOccasion : byte
{
    None = 0,
    ReturnLobby = 1,
    QuestComplete = 2,
    EnterCity = 3,
    Combat = 4,
    LeaveCity = 5,
    ShowTransmitPanel = 6,
    LevelSelectPanel = 7,
    NextLevel = 8,
    PlayerDie = 9,
    ShowMatchSettlePanel = 10,
}
