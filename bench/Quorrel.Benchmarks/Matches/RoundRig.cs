using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Resources;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.Net;
using Quorrel.Save;
using Quorrel.Services;
using Quorrel.UI;

namespace Quorrel.Benchmarks.Matches;

/// <summary>
/// A real offline round in a headless world, started from the lobby on a shipped battle scene, filled up to a
/// number of characters. Up to <see cref="TreeBots"/> of them run their behaviour trees; the rest stand with
/// their trees off, so the count of characters, not of thinking bots, is what grows. The class-wide state
/// it changes is put back when disposed (the round's tests use it too).
/// </summary>
public sealed class RoundRig : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int TreeBots = 40;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quorrel-round-" + Guid.NewGuid().ToString("N"));
    private readonly string _savedDataPath = Quorrel.Engine.Application.DataPath;
    private readonly PreferenceStore _savedPrefs = Prefs.Store;
    private readonly string? _savedAssetRoot = ResourceRegistry.Shared.AssetRoot;
    private readonly int _savedPlayerId = PlayerProfile.m_iLocalPlayerId;
    private readonly int _savedUnitCounter = GameUtil.m_iLocalUnitIdCounter;
    private readonly int _savedMaxCharacters = StaticInfo.MaxCharacterCount;
    private readonly float _savedFov = StaticInfo.FOV;

    public World World { get; }
    public Match Match { get; }

    public RoundRig(int characters, bool hunt, int seed = 11, string scene = "Toybox_913")
    {
        Directory.CreateDirectory(_dataDir);
        Quorrel.Engine.Application.DataPath = _dataDir;
        Prefs.Store = new PreferenceStore();
        Prefs.SetInt(Loading.PrivacyPolicyKey, 1);
        Prefs.SetInt(Loading.PermissionUsageKey, 1);
        // A returning player: the device keeps its account, so the start-up checks at once instead of signing in.
        Prefs.SetString(Quorrel.Services.LocalPlatformAccount.UnionIdKey, "returning-player");
        Prefs.SetString(Quorrel.Services.LocalPlatformAccount.NameKey, "躲猫猫大师");
        string assets = AssetsDir();
        ResourceRegistry.Shared.AssetRoot = assets;
        PlayerProfile.m_iLocalPlayerId = 0;
        World = new World(new ManualRealClock());
        if (!GameStart.Run(World, Path.Combine(assets, "scenes"))) throw new InvalidOperationException("No loading scene.");
        StepUntil(() => Lobby.Instance != null && PlayTimeCompliance.m_bHasCheckedCompliance, "the lobby");
        GameManager.Instance!.m_sSceneNameForShow = scene;
        GameManager.Instance.m_iRandomSeed = seed;
        Lobby.Instance!.StartMatch();
        StepUntil(() => GameManager.Instance?.m_eMatchState == EMatchState.Start && Match.Instance?.m_pPlayer != null, "the round");
        Match = Match.Instance!;

        int thinking = 0;
        foreach (var team in new[] { ETeam.TeamA, ETeam.TeamB })
            foreach (var body in Match.m_pAllCharacterDict[team])
                if (body.m_pBehaviourTree is { Enabled: true }) thinking++;
        for (int i = Count(); i < characters; i++)
        {
            // A hunter in five, as in the ten of a normal round.
            bool hunter = i % 5 == 4;
            var team = hunter ? ETeam.TeamB : ETeam.TeamA;
            // Hunters wait in their box like the round's own; hiders start from a random hiding point, each a
            // step round it so that a crowd does not stand in one spot.
            var position = hunter ? Match.TeamPointPosition(ETeam.TeamB, i) : Match.RandomTeamPointPosition(ETeam.TeamA) + Around(i);
            var body = Match.CreateCharacter(GameUtil.NextLocalUnitId(), hunter ? ECharacterType.Chaser : ECharacterType.Hider, team,
                true, false, null, null, position, System.Numerics.Quaternion.Identity, false, false, false)
                ?? throw new InvalidOperationException("No character pool for the round's characters.");
            if (thinking < TreeBots) thinking++;
            else if (body.m_pBehaviourTree != null) body.m_pBehaviourTree.Enabled = false;
        }
        if (Count() != characters) throw new InvalidOperationException($"{Count()} characters in the round, not {characters}.");
        // The round sized its pools for its own ten.
        Match.PrewarmRoundPools(characters);

        if (hunt)
        {
            Match.m_fRoundEndTime = SceneData.Instance!.m_fRoundEndTime - Match.HuntBeginElapsed;
            StepUntil(() => Match.m_bIsHuntBegin, "the hunt");
        }
        // Settle: pools, lists and caches grow to their steady size.
        for (int i = 0; i < 120; i++) World.Step(FrameTime);
        if (GameManager.Instance!.m_eMatchState != EMatchState.Start || Match.m_bIsHuntBegin != hunt)
            throw new InvalidOperationException("The round left the phase it is measured in.");
    }

    private static System.Numerics.Vector3 Around(int i)
    {
        float angle = i * 2.4f;
        float radius = 0.8f * (1 + i % 3);
        return new System.Numerics.Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    public int Count() => Match.m_pAllCharacterDict[ETeam.TeamA].Count + Match.m_pAllCharacterDict[ETeam.TeamB].Count;

    public void Step() => World.Step(FrameTime);

    private void StepUntil(Func<bool> done, string what)
    {
        for (int i = 0; !done(); i++)
        {
            if (i > 60 * 60) throw new InvalidOperationException($"No {what} after a minute of frames.");
            World.Step(FrameTime);
        }
    }

    // The repository's assets, found from the benchmark's output folder.
    public static string AssetsDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(path, "scenes", "BuildList.json"))) return path;
        }
        throw new DirectoryNotFoundException("No assets/scenes/BuildList.json above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        World.Shutdown();
        Match.Instance = null;
        GameNetworkManager.s_pMatch = null;
        ActionClockBase.s_pOwner = null;
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        UIManager.s_pLobbyPanel = null;
        Quorrel.Engine.Application.DataPath = _savedDataPath;
        Prefs.Store = _savedPrefs;
        ResourceRegistry.Shared.AssetRoot = _savedAssetRoot;
        PlayerProfile.m_iLocalPlayerId = _savedPlayerId;
        GameUtil.m_iLocalUnitIdCounter = _savedUnitCounter;
        StaticInfo.MaxCharacterCount = _savedMaxCharacters;
        StaticInfo.FOV = _savedFov;
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
