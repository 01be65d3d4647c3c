using System.Globalization;
using Quorrel.Characters;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for a battle scene: make one, spawn a ready setup of the room's players on a seed,
/// bind the player. Arguments and answers are texts so that no game type crosses the load contexts.
/// </summary>
internal static class LoopbackMatch
{
    private static Match? s_pMatch;

    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "battle":
                // battle: scene data, the match, ten TeamA points and two TeamB points
                Language.Instance.Init();
                StaticInfo.Instance.Init();
                ItemTablePatch.Instance.Apply();
                VehicleInitialSetup.Instance.Apply();
                CharacterInitialSetup.Instance.Apply();
                new SceneObject(world, "SceneData").AddComponent<SceneData>();
                s_pMatch = new SceneObject(world, "Match").AddComponent<Match>();
                for (int i = 0; i < 12; i++)
                {
                    using var build = world.BeginBuild();
                    var point = new SceneObject(world, "Point" + i).AddComponent<TeamPoint>();
                    point.m_eTeam = i < 10 ? ETeam.TeamA : ETeam.TeamB;
                    point.Transform.Position = i < 10 ? new Vector3(i * 3f, 0f, 10f) : new Vector3(i - 10, 100f, 0f);
                }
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

    public static bool TryQuery(string name, out string result)
    {
        switch (name)
        {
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
}
