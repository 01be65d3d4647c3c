using System.Globalization;
using Quorrel.Characters;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for a battle scene: make one, go through the world scene into one, spawn a ready
/// setup of the room's players on a seed, bind the player, walk a character. Arguments and answers are
/// texts so that no game type crosses the load contexts.
/// </summary>
internal static class LoopbackMatch
{
    /// <summary>The one battle scene the world scene can draw.</summary>
    public const string BattleSceneName = "Hideout_7";
    internal const int BattleSceneIndex = 7;

    private static Match? s_pMatch;
    private static bool s_bTablesReady;

    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "battle":
                // battle: scene data, the match, ten TeamA points and two TeamB points
                BuildBattle(world, 300f);
                return true;
            case "world":
                // world <round seconds>: the world scene and one battle scene are registered, the room reset,
                // and the world scene loaded; it agrees on the battle with the room and loads it
                RegisterScenes(world, float.Parse(args[0], CultureInfo.InvariantCulture));
                var hub = GameNetworkManager.Instance!;
                hub.ResetRoomState();
                hub.CreateBatchBuffers(GameNetworkManager.m_eNetworkMode);
                world.Scenes.LoadScene("World");
                return true;
            case "registerWorld":
                // registerWorld <round seconds>: the scenes of "world", left for the game's own start to load
                RegisterScenes(world, float.Parse(args[0], CultureInfo.InvariantCulture));
                return true;
            case "walk":
                // walk <id> <dx> <dz>: the character steps aside by that much
                var walker = Match.Instance!.FindRole(int.Parse(args[0], CultureInfo.InvariantCulture))!;
                var to = walker.m_pTransform.LocalPosition + new Vector3(
                    float.Parse(args[1], CultureInfo.InvariantCulture), 0f, float.Parse(args[2], CultureInfo.InvariantCulture));
                walker.DrivableOrSelfSetPos(to);
                return true;
            case "spawnSetup":
                // spawnSetup <seed>: one hider record per room player, spawned on the seed
                GameManager.Instance!.m_iRandomSeed = int.Parse(args[0], CultureInfo.InvariantCulture);
                var setup = new MatchSetupNetData { m_fRoundEndTime = 300f };
                foreach (int id in GameNetworkManager.Provider!.GetRoomPlayerIds())
                    setup.m_pSpawnNetDataList.Add(new SpawnNetData
                    {
                        m_iId = id, m_eCharacterType = ECharacterType.Hider, m_eTeam = ETeam.TeamA, m_bRevive = true,
                    });
                s_pMatch!.SpawnFromSetupData(setup);
                return true;
            case "selectPlayer":
                s_pMatch!.SetSelectedRole(new SceneObject(world, "Player").AddComponent<Role>());
                return true;
            default:
                return false;
        }
    }

    private static void RegisterScenes(EngineWorld world, float roundSeconds)
    {
        world.Scenes.Register("World", StaticInfo.WorldSceneId,
            _ => new SceneObject(world, "WorldManager").AddComponent<WorldManager>());
        world.Scenes.Register(BattleSceneName, BattleSceneIndex, _ => BuildBattle(world, roundSeconds));
        GameManager.Instance!.m_sSceneNameForShow = BattleSceneName;
    }

    internal static void BuildBattle(EngineWorld world, float roundSeconds)
    {
        if (!s_bTablesReady)
        {
            Language.Instance.Init();
            StaticInfo.Instance.Init();
            ItemTablePatch.Instance.Apply();
            VehicleInitialSetup.Instance.Apply();
            CharacterInitialSetup.Instance.Apply();
            s_bTablesReady = true;
        }
        new SceneObject(world, "SceneData").AddComponent<SceneData>().m_fRoundEndTime = roundSeconds;
        s_pMatch = new SceneObject(world, "Match").AddComponent<Match>();
        for (int i = 0; i < 12; i++)
        {
            using var build = world.BeginBuild();
            var point = new SceneObject(world, "Point" + i).AddComponent<TeamPoint>();
            point.m_eTeam = i < 10 ? ETeam.TeamA : ETeam.TeamB;
            point.Transform.Position = i < 10 ? new Vector3(i * 3f, 0f, 10f) : new Vector3(i - 10, 100f, 0f);
        }
    }

    public static bool TryQuery(string name, string argument, out string result)
    {
        switch (name)
        {
            case "matchState":
                result = GameManager.Instance!.m_eMatchState.ToString();
                return true;
            case "characters":
                // "id type team" of every character in play, by id
                result = Match.Instance is not { } running ? "" : string.Join(",", running.m_pAllCharacterDict.Values
                    .SelectMany(list => list).OrderBy(c => c.m_iId).Select(c => $"{c.m_iId} {c.m_eCharacterType} {c.m_eTeam}"));
                return true;
            case "remote":
                result = Match.Instance?.FindRole(int.Parse(argument, CultureInfo.InvariantCulture))?.m_bIsRemote.ToString() ?? "";
                return true;
            case "sentPosition":
                // the position of the character's last record, as this device sent it
                result = Text(Match.Instance!.FindRole(int.Parse(argument, CultureInfo.InvariantCulture))!.m_vPrePos);
                return true;
            case "receivedPosition":
                // the newest state this device received for the character, "" before any
                var replica = Match.Instance!.FindRole(int.Parse(argument, CultureInfo.InvariantCulture))!;
                result = replica.m_iTickTimeMSCount == 0 || replica.m_pBufferedFrameStateArray is not { } states ? "" : Text(states[0].m_vPosition);
                return true;
            case "chasers":
                result = string.Join(",", s_pMatch!.m_pChaserIdList);
                return true;
            case "canBroadcast":
                result = GameNetworkManager.PlayerCanBroadcast() ? "true" : "false";
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.###} {v.Y:0.###} {v.Z:0.###}");
}
