using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.UI;
using Quorrel.WorldObjects;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--lantern-place</c>): once the round has begun a lantern lies
/// just ahead of the player, who throws away (the G button, which has no key) or gives up what fills his
/// one-slot backpack, picks the lantern up with E, takes it out with its slot key and holds the preview
/// at the look point until a fixed frame, then sets it down with a click and strafes right (D held), so
/// the lantern that stays behind slides across the view. Each step is logged.
/// </summary>
internal sealed class LanternScript : IWorldSystem
{
    public const string LogArea = "LanternPlace";
    public const int StepOrder = 100;
    /// <summary>A clear patch of the battle scene's floor, facing +z.</summary>
    public static readonly Vector3 StandAt = new(2f, 0f, -14f);
    /// <summary>The click comes on this frame of the run, so a screenshot before it sees the preview.</summary>
    public const int DeployFrame = 700;
    private const int StrafeFrames = 60, GiveUpFrames = 2000;

    private enum Stage { WaitForRound, MakeRoom, PickUp, TakeOut, Hold, Strafe, Done }

    private Stage _stage;
    private int _frame, _stageFrames;
    private Item? _lantern;

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new LanternScript(), StepOrder);

    public void Step(World world)
    {
        _frame++;
        _stageFrames++;
        var match = Match.Instance;
        var player = match?.m_pPlayer;
        var input = world.Input;
        if (_frame > GiveUpFrames && _stage < Stage.Strafe)
        {
            Log.Warning(LogArea, $"Stuck at {_stage}; the script stops.");
            Next(Stage.Done);
        }
        switch (_stage)
        {
            case Stage.WaitForRound:
                if (InGamePanel.Instance is not { m_bInit: true } || player == null || match == null) return;
                if (!match.m_pItemTypePoolDict.TryGetValue(EItemType.Lantern, out var pool) || pool.Pop(float.MaxValue) is not { } lantern)
                {
                    Log.Warning(LogArea, "No lantern pool in this round; the script stops.");
                    Next(Stage.Done);
                    return;
                }
                player.DrivableOrSelfSetPos(StandAt);
                player.LocalQuaternionCache = Quaternion.Identity;
                lantern.m_pTransform.SetPositionAndRotation(StandAt + new Vector3(0f, 0f, 0.6f), Quaternion.Identity);
                lantern.Init(GameUtil.NextLocalUnitId(), EItemType.Lantern, null, null);
                _lantern = lantern;
                Log.Info(LogArea, $"A lantern lies before the player at {StandAt}.");
                Next(Stage.MakeRoom);
                return;
            case Stage.MakeRoom:
                if (player == null) return;
                if (StackItem.HasEmptySlot(player.m_pBackPackDataList))
                {
                    Log.Info(LogArea, "The backpack has room.");
                    Next(Stage.PickUp);
                    return;
                }
                if (_stageFrames == 1) player.OnTouchDownG();
                // What cannot be thrown goes away whole, or the next E would pick it up again instead.
                if (_stageFrames < 90 || player.m_pBackPackDataList[0].m_pItem is not Item held) return;
                Log.Info(LogArea, $"The player throws away his {held.m_eItemType}.");
                held.CollectBeThrow(-1);
                return;
            case Stage.PickUp:
                if (player == null || _lantern == null) return;
                // E is pressed and let go again until the lantern is in the backpack.
                input.SetKey(KeyCode.E, _stageFrames % 20 == 0);
                if (_lantern.m_pOwner != player) return;
                input.SetKey(KeyCode.E, false);
                Log.Info(LogArea, $"The player picked the lantern up into slot {_lantern.m_pStackItem?.m_iIndex}.");
                Next(Stage.TakeOut);
                return;
            case Stage.TakeOut:
                if (player == null || _lantern?.m_pStackItem is not { } slot) return;
                var key = KeyCode.Alpha1 + slot.m_iIndex;
                input.SetKey(key, _stageFrames % 20 == 0);
                if (!ReferenceEquals(player.m_pAcitveItem, _lantern)) return;
                input.SetKey(key, false);
                Log.Info(LogArea, "The lantern is in hand.");
                Next(Stage.Hold);
                return;
            case Stage.Hold:
                if (_frame < DeployFrame) return;
                input.SetKey(KeyCode.Mouse0, true);
                if (_lantern is Build { m_bIsDeployed: false }) return;
                input.SetKey(KeyCode.Mouse0, false);
                Log.Info(LogArea, $"The lantern stands at {_lantern?.m_pTransform.Position}.");
                Next(Stage.Strafe);
                return;
            case Stage.Strafe:
                bool walking = _stageFrames < StrafeFrames;
                input.SetKey(KeyCode.D, walking);
                if (walking) return;
                Log.Info(LogArea, $"The player strafed to {player?.LocalPosCache}.");
                Next(Stage.Done);
                return;
        }
    }

    private void Next(Stage stage)
    {
        _stage = stage;
        _stageFrames = 0;
    }
}
