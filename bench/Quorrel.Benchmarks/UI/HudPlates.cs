using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.UI;

/// <summary>Buildings in front of a main camera, each struck once by the local player, so each holds a plate.</summary>
internal static class HudPlates
{
    public static List<Build> Add(World world, Match match, Role player, int count)
    {
        var eye = new SceneObject(world, "Main Camera");
        eye.Transform.Position = new Vector3(0f, 2f, -20f);
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraManager>();
        PlayerProfile.m_iLocalPlayerId = player.m_iId;
        var builds = new List<Build>();
        for (int i = 0; i < count; i++)
        {
            var build = new SceneObject(world, "Build " + i).AddComponent<Build>();
            build.Transform.Position = new Vector3(i % 20 - 10f, 0f, i / 20 * 2f);
            build.m_pInitialData = new ItemInitial { m_fHealth = 1000f };
            build.m_pCurrentData.m_fHealth = 1000f;
            build.m_bIsDeployed = true;
            builds.Add(build);
        }
        world.Step(0.016f);
        // A life far beyond the run, so no plate goes back to the pool while it is measured.
        foreach (var build in builds)
        {
            var plate = match.m_pInfoUIBuildPool.Pop(1e6f);
            if (plate == null) continue;
            plate.m_pBuild = build;
            build.m_pInfoUIBuild = plate;
            build.m_fBeAttackedTime = 1e6f;
            plate.ActiveHealthBar = true;
        }
        return builds;
    }
}
