using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--edge-walk</c>): once the round has begun the player is put
/// a few metres from the north edge of the battle scene, facing it, stands there a moment and then walks
/// backwards (S held) until he is well away from it. It logs where he stood and where he stopped.
/// </summary>
internal sealed class EdgeWalkScript : IWorldSystem
{
    public const string LogArea = "EdgeWalk";
    /// <summary>After the window's own input, which it overrides while it acts.</summary>
    public const int StepOrder = 100;
    /// <summary>Before the north warning wall, midway between the side walls.</summary>
    public static readonly Vector3 NearEdge = new(0f, 0f, 16f);
    /// <summary>Where the walk back ends: farther from the edge than the walls show.</summary>
    public const float AwayZ = 3f;
    // Long enough that a screenshot a few seconds into the round finds the player still by the edge.
    private const int StandFrames = 300, MaxWalkFrames = 900;

    private enum Stage { WaitForRound, Stand, WalkBack, Done }

    private Stage _stage;
    private int _frames;

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new EdgeWalkScript(), StepOrder);

    public void Step(World world)
    {
        _frames++;
        var player = Match.Instance?.m_pPlayer;
        switch (_stage)
        {
            case Stage.WaitForRound:
                if (InGamePanel.Instance is not { m_bInit: true } || player == null) return;
                player.DrivableOrSelfSetPos(NearEdge);
                Log.Info(LogArea, $"The player ({player.m_eTeam}) stands at {NearEdge}, by the north edge.");
                Next(Stage.Stand);
                return;
            case Stage.Stand:
                if (_frames >= StandFrames) Next(Stage.WalkBack);
                return;
            case Stage.WalkBack:
                bool away = player == null || player.LocalPosCache.Z < AwayZ || _frames > MaxWalkFrames;
                world.Input.SetKey(KeyCode.S, !away);
                if (!away) return;
                Log.Info(LogArea, $"The player stopped at {player?.LocalPosCache}, away from the edge.");
                Next(Stage.Done);
                return;
        }
    }

    private void Next(Stage stage)
    {
        _stage = stage;
        _frames = 0;
    }
}
