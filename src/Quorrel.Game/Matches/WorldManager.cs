using System.Globalization;
using Quorrel.Services;

namespace Quorrel.Matches;

/// <summary>
/// The world scene between the lobby and a battle: chooses the battle scene, makes every device of a
/// room play the same scene, match condition and seed, and loads it.
/// </summary>
public class WorldManager : SingletonComponent<WorldManager>
{
    public const string SceneNameKey = "FSN";
    public const string MatchConditionKey = "MCDF";
    public const string RandomSeedKey = "RS";
    /// <summary>Never drawn at random; only the lobby can ask for it.</summary>
    public const string NeverRandomScene = "AmazingMall_902";
    private const float HostWriteRetry = 0.1f;
    private const float ClientReadRetry = 0.2f;
    private const int FullRoom = 10;

    public float m_fHoldTime;
    public Transform?[] m_pSmoothFollowerArray = new Transform?[15];
    public Transform? m_pFollow;
    public List<string> m_pCandidateSceneList = new();

    protected override void Start()
    {
        m_fHoldTime = 0f;
        _ = StartRoutine(AsyncLoadScene);
    }

    protected override void Update()
    {
        if (m_pFollow == null) return;
        float t = Math.Clamp(5f * GameManager.m_fDeltaTime, 0f, 1f);
        var target = m_pFollow.LocalPosition;
        foreach (var follower in m_pSmoothFollowerArray)
        {
            if (follower != null) follower.LocalPosition = Vector3.Lerp(follower.LocalPosition, target, t);
        }
    }

    /// <summary>The number after the first "_" of a scene name; false when there is none.</summary>
    public static bool TrySceneNumber(string name, out int number)
    {
        number = 0;
        var parts = name.Split('_');
        return parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>A battle scene of the build: not a loading, lobby, world, celebration, large-map or PC copy, and numbered.</summary>
    public static bool IsBattleScene(string name) =>
        !name.Contains("Loading", StringComparison.Ordinal) && !name.Contains("Lobby", StringComparison.Ordinal)
        && !name.EndsWith("World", StringComparison.Ordinal) && !name.Contains("Celebrate", StringComparison.Ordinal)
        && !name.Contains("LargeMap", StringComparison.Ordinal) && !name.EndsWith("_PC", StringComparison.Ordinal)
        && TrySceneNumber(name, out _);

    public void FillCandidates()
    {
        m_pCandidateSceneList.Clear();
        foreach (var scene in World.Scenes.BuildScenes)
        {
            if (IsBattleScene(scene.Name)) m_pCandidateSceneList.Add(scene.Name);
        }
        foreach (var (level, unlock) in PlayerProfile.Instance.m_pLevelADUnLockDict)
        {
            if (unlock.m_iADCurrentCount < unlock.m_iADUnlockCount) m_pCandidateSceneList.Remove(level);
        }
    }

    /// <summary>Sets <see cref="GameManager.m_sSceneName"/>: the lobby's request, or a random candidate; its number, or -1 with none to draw.</summary>
    public int PickBattleScene()
    {
        var manager = GameManager.Instance!;
        if (string.IsNullOrEmpty(manager.m_sSceneNameForShow))
        {
            m_pCandidateSceneList.Remove(NeverRandomScene);
            if (m_pCandidateSceneList.Count == 0) return -1;
            manager.m_sSceneName = m_pCandidateSceneList[GameRandom.Shared.Range(0, m_pCandidateSceneList.Count)];
        }
        else manager.m_sSceneName = manager.m_sSceneNameForShow;
        manager.m_pPlayedSceneNameHashSet.Add(manager.m_sSceneName);
        return TrySceneNumber(manager.m_sSceneName, out int number) ? number : -1;
    }

    public async Task AsyncLoadScene()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            Log.Error("World", "No game manager; the battle scene cannot be chosen.");
            return;
        }
        await Frame.Delay(0f);

        FillCandidates();
        Prefs.SetInt(StaticInfo.PlayedCount, Prefs.GetInt(StaticInfo.PlayedCount) + 1);
        int number = PickBattleScene();
        // Never the same scene twice running, if a second draw can help it.
        if (number == manager.m_iSceneNumberName && string.IsNullOrEmpty(manager.m_sSceneNameForShow)) number = PickBattleScene();
        if (number < 0 || manager.m_sSceneName == null || !World.Scenes.Has(manager.m_sSceneName))
        {
            Log.Error("World", m_pCandidateSceneList.Count == 0 && string.IsNullOrEmpty(manager.m_sSceneNameForShow)
                ? "No battle scene can be drawn (every one is left out or locked); back to the lobby."
                : $"Battle scene \"{manager.m_sSceneName}\" is not in the build; back to the lobby.");
            GameManager.BackToLobby();
            return;
        }
        manager.m_iSceneNumberName = number;
        Analytics.OnEvent("Scene", manager.m_sSceneName);

        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && !await AgreeWithRoom(manager)) return;

        var op = World.Scenes.LoadSceneAsync(manager.m_sSceneName);
        op.AllowSceneActivation = false;
        float waited = 0f;
        while (waited < m_fHoldTime && GameNetworkManager.Provider?.GetRoomPlayerCount() != FullRoom)
        {
            await Frame.Next();
            waited += GameManager.m_fDeltaTime;
        }
        op.AllowSceneActivation = true;
        await Frame.Until(() => op.IsDone);
    }

    /// <summary>
    /// The host publishes scene, condition and seed (adopting any already in the room); the others wait
    /// until all three are there and take them, leaving the room over any they cannot trust.
    /// </summary>
    private async Task<bool> AgreeWithRoom(GameManager manager)
    {
        await Frame.Until(() => GameNetworkManager.Provider != null);
        await Frame.Until(() => GameNetworkManager.Provider?.IsInRoom() == true);

        if (GameNetworkManager.Provider!.IsMasterClient())
        {
            string stored = RoomText(SceneNameKey);
            if (stored.Length > 0)
            {
                if (!TryAdoptScene(manager, stored)) return false;
            }
            else await WriteUntilSet(SceneNameKey, manager.m_sSceneName!);

            string condition = RoomText(MatchConditionKey);
            if (condition.Length > 0)
            {
                if (!TryAdoptCondition(manager, condition)) return false;
            }
            else await WriteUntilSet(MatchConditionKey, (byte)manager.m_eMatchConditionFinish);

            string seed = RoomText(RandomSeedKey);
            if (seed.Length > 0)
            {
                if (!TryAdoptSeed(manager, seed)) return false;
            }
            else
            {
                manager.m_iRandomSeed = TickCount();
                await WriteUntilSet(RandomSeedKey, manager.m_iRandomSeed.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            while (RoomText(SceneNameKey).Length == 0 || RoomText(MatchConditionKey).Length == 0 || RoomText(RandomSeedKey).Length == 0)
                await Frame.Delay(ClientReadRetry);
            if (!TryAdoptScene(manager, RoomText(SceneNameKey)) || !TryAdoptCondition(manager, RoomText(MatchConditionKey))
                || !TryAdoptSeed(manager, RoomText(RandomSeedKey))) return false;
        }
        GameRandom.Shared.SetSeed(manager.m_iRandomSeed);
        return true;
    }

    private static string RoomText(string key) => RoomPropertyStore.GetProperty<string>(key) ?? "";

    private static async Task WriteUntilSet<T>(string key, T value)
    {
        while (RoomText(key).Length == 0)
        {
            _ = RoomPropertyStore.SetProperty(key, value);
            await Frame.Delay(HostWriteRetry);
        }
    }

    // Room properties come from other devices: each is taken only in the form this build can play.
    private bool TryAdoptScene(GameManager manager, string name)
    {
        if (!IsBattleScene(name) || !World.Scenes.Has(name)) return Refuse($"scene \"{name}\" is not a battle scene of this build");
        manager.m_sSceneName = name;
        TrySceneNumber(name, out manager.m_iSceneNumberName);
        return true;
    }

    private static bool TryAdoptCondition(GameManager manager, string text)
    {
        if (!byte.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out byte value) || !Enum.IsDefined((EMatchConditionFinish)value))
            return Refuse($"match condition \"{text}\" is not one this build knows");
        manager.m_eMatchConditionFinish = (EMatchConditionFinish)value;
        return true;
    }

    private static bool TryAdoptSeed(GameManager manager, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return Refuse($"random seed \"{text}\" is not a whole number");
        manager.m_iRandomSeed = seed;
        return true;
    }

    private static bool Refuse(string why)
    {
        Log.Error("World", $"The room's {why}; leaving the room.");
        GameManager.BackToLobby();
        return false;
    }

    /// <summary>Milliseconds of the device's steady clock, as the seed a host draws.</summary>
    private int TickCount() => unchecked((int)(long)(World.RealClock.SteadySeconds * 1000.0));
}
