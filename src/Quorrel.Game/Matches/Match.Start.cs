using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

// The start sequence: it runs once, as a frame task, when the match first becomes active.
public partial class Match
{
    /// <summary>The scene number whose camera has the narrow view.</summary>
    public const int NarrowViewSceneNumber = 3;

    protected override void Start() => StartRoutine(StartSequence);

    private async Task StartSequence()
    {
        var scene = SceneData.Instance;
        if (scene == null || scene.IsDestroyed)
        {
            Log.Warning("Match", $"The battle scene has no scene data; the round of {Name} does not start.");
            return;
        }
        m_pSceneData = scene;
        var game = GameManager.Instance;
        if (game != null)
        {
            game.m_pPointSaveClock.Restart();
            game.m_pAutoSaveClock.Restart();
            game.m_pMatchSettleDataDict.Clear();
            bool wide = game.m_iSceneNumberName != NarrowViewSceneNumber;
            StaticInfo.FOV = wide ? 60f : 40f;
            StaticInfo.StatetInfoImageDistance = wide ? 5f : 7.5f;
        }
        HideHudInfoText();
        EnableHudCanvas(false);

        await StartDelay(scene);

        BatchQuarries();
        UIManager.Instance?.m_pFlowTextPool.Clear();
        Build.m_fRotate = 0f;
    }

    private async Task StartDelay(SceneData scene)
    {
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
        {
            await Frame.Until(static () => GameNetworkManager.Provider is { } p && p.PlayerID() >= 0);
            PlayerProfile.m_iLocalPlayerId = GameNetworkManager.Provider!.PlayerID();
            if (GameNetworkManager.Instance is { } hub)
            {
                hub.m_pMatchSetupNetData.m_eMatchConditionFinish = GameManager.Instance?.m_eMatchConditionFinish ?? default;
                hub.m_pMatchSetupNetData.m_fRoundEndTime = scene.m_fRoundEndTime;
            }
        }
        int local = PlayerProfile.m_iLocalPlayerId;
        ChoosePartnerPanel.m_iSelectedId = local;
        GameUtil.m_iLocalUnitIdCounter = local + GameUtil.Band;
        m_fRoundStartTime = GameManager.m_fTime;
        m_fRoundEndTime = scene.m_fRoundEndTime;

        ComputeMatchSetup();
        // The town's saved builds: offline placed here, on the host put into the setup before it goes out.
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline || GameNetworkManager.PlayerIsMasterClient()) LoadBuild();

        World.Navigation.PathfindingIterationsPerFrame = PathBudget(CharacterCount());
        GameSettings.Instance.ApplyQualityLevel();
        GameSettings.Instance.ApplyMute();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    /// <summary>Path-finding iterations per frame for the character count: 100 below 100 characters, growing to 1000 at 600.</summary>
    public static int PathBudget(int characters)
    {
        if (characters < 100) return 100;
        // In whole numbers: the truncation is exact.
        return 100 + 900 * Math.Min(characters, 600) / 600;
    }

    private int CharacterCount()
    {
        int n = 0;
        foreach (var list in m_pAllCharacterDict.Values) n += list.Count;
        return n;
    }

    /// <summary>The quarry objects of the scene become one static batch per material.</summary>
    public void BatchQuarries()
    {
        if (m_pQuarryObjectList.Count > 0) StaticBatching.Combine(m_pQuarryObjectList);
    }

    /// <summary>Filled by the HUD: its info line goes.</summary>
    partial void HideHudInfoText();

    /// <summary>Filled by the HUD: its canvas off during the set-up, on once the setup is computed.</summary>
    partial void EnableHudCanvas(bool enabled);
}
