using Quorrel.Engine.Input;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A running round with the battle HUD made from its template under the UI root, and a player role
/// selected on demand. Puts the class-wide state it touches back when disposed.
/// </summary>
public sealed class HudWorld : IDisposable, IActionClockOwner
{
    public UIWorld UI { get; }
    public Match Match { get; }
    public InGamePanel Hud { get; private set; }
    public EngineWorld World => UI.World;
    public InputState Input => UI.Input;
    public HashSet<ActionClockBase> m_pActionClockBaseHashSet { get; } = new();
    public HashSet<ActionClockBase> m_pActionClockCleanHashSet { get; } = new();
    private readonly RuntimePlatform _platform = GameManager.m_eRuntimePlatform;
    private int _nextId = 1;

    public HudWorld(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, EMatchState state = EMatchState.Start)
    {
        UI = new UIWorld();
        GameManager.m_eRuntimePlatform = platform;
        ActionClockBase.s_pOwner = this;
        Match = new SceneObject(World, "Match").AddComponent<Match>();
        Match.InitData();
        Match.Instance = Match;
        // The match locks the cursor for mouse look when it is made; these tests click the HUD.
        UI.Game.Manager.CursorLock = false;
        UI.Game.Manager.m_eMatchState = state;
        Hud = NewHud();
    }

    public InGamePanel NewHud()
    {
        var obj = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(World);
        obj.GetComponent<RectTransform>()!.SetParentKeepingLayout(UI.Root);
        return Hud = obj.GetComponent<InGamePanel>()!;
    }

    /// <summary>A role of the team that becomes the local player's, registered with the match.</summary>
    public T Player<T>(ETeam team = ETeam.TeamA, float health = 100f) where T : Role, new()
    {
        var role = Body<T>(team, health);
        Match.SetSelectedRole(role);
        return role;
    }

    public T Body<T>(ETeam team = ETeam.TeamA, float health = 100f, ESpecialCharacter kind = ESpecialCharacter.None) where T : Role, new()
    {
        var role = new SceneObject(World, "Role " + _nextId).AddComponent<T>();
        role.m_iId = _nextId++;
        role.m_eTeam = team;
        role.m_pInitialData = new CharacterInitial { m_fHealth = 100f, m_fHunger = 100f, m_fThirst = 100f, m_eSpecialCharacter = kind };
        role.m_pCurrentData.m_fHealth = health;
        role.m_pCurrentData.m_fHunger = 100f;
        role.m_pCurrentData.m_fThirst = 100f;
        Match.AddCharacter(team, role);
        return role;
    }

    public void Step(int frames = 1, float dt = UIWorld.Dt)
    {
        for (int i = 0; i < frames; i++)
        {
            UI.Step(1, dt);
            ActionClockBase.RunPass(this);
        }
    }

    /// <summary>The canvas point at the centre of a control, as the mouse reads it.</summary>
    public static Vector2 CentreOf(Component control) => control.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Center;

    public void Dispose()
    {
        UI.Dispose();
        Match.Instance = null;
        ActionClockBase.s_pOwner = null;
        GameManager.m_eRuntimePlatform = _platform;
        InGamePanel.s_pLensEffect = null;
        InGamePanel.s_pServices = null;
        GameManager.s_pHudFeedback = null;
    }
}

/// <summary>A role that writes down which of its handlers ran.</summary>
public class RecordingRole : Role
{
    public readonly List<string> Calls = new();
    public int HeldA, HeldD, HeldAA, Moves;

    public override void OnTouchDownA() => Calls.Add("downA");
    public override void OnPressedA() => HeldA++;
    public override void OnTouchUpA() => Calls.Add("upA");
    public override void OnTouchDownD() => Calls.Add("downD");
    public override void OnPressedD() => HeldD++;
    public override void OnTouchUpD() => Calls.Add("upD");
    public override void OnTouchDownAA() => Calls.Add("downAA");
    public override void OnPressedAA() => HeldAA++;
    public override void OnTouchDownN() => Calls.Add("downN");
    public override void OnTouchDownZ() => Calls.Add("downZ");
    public override void Move(Vector3 target) => Moves++;
}
