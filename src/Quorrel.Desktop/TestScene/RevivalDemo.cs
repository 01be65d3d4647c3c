using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A hider with revival at the right of the test scene is caught soon after the start; it falls, and
/// 5 s later its revive clock brings it back through the match as a hunter of team B, at the team-B
/// point that stands where it fell. Its body shows its side: the hider's colour, then the hunter's.
/// </summary>
internal sealed class RevivalDemo : Component
{
    public static readonly Vector3 StandAt = new(4.7f, 0f, -1.8f);
    public const int HiderId = 40001;
    /// <summary>The catch comes on this frame, whatever the frame rate, so the window test knows when to look.</summary>
    public const int CatchFrame = 30;
    public static readonly Color HiderColor = Color.FromBytes(20, 110, 255);
    public static readonly Color HunterColor = Color.FromBytes(235, 30, 30);

    private Match _match = null!;
    /// <summary>The body comes back from its pool for the revival, so it is the same object throughout.</summary>
    private Character? _body;
    private int _frame;
    private bool _caught, _backLogged;

    protected override void Start()
    {
        var match = Match.Instance;
        if (match == null)
        {
            match = new SceneObject(World, "Revival Match").AddComponent<Match>();
            match.InitData();
            Match.Instance = match;
        }
        _match = match;
        // Revived hunters come back at a team-B point; this one stands where the hider falls.
        using (World.BeginBuild())
        {
            var point = new SceneObject(World, "Revival Hunter Point").AddComponent<TeamPoint>();
            point.Transform.Position = StandAt;
            point.m_eTeam = ETeam.TeamB;
        }
        // The match's clocks (the revival among them) run only in a started round.
        if (GameManager.Instance != null) GameManager.Instance.m_eMatchState = EMatchState.Start;
        _body = _match.CreateCharacter(HiderId, ECharacterType.Hider, ETeam.TeamA, true, false, null, null, StandAt,
            Quat.Euler(0f, 200f, 0f), false, false, false);
    }

    protected override void Update()
    {
        _frame++;
        var role = _body is Role { m_iId: HiderId } r && r.SceneObject.ActiveSelf ? r : null;
        if (role != null) Paint(role);
        if (!_caught && _frame >= CatchFrame && role != null)
        {
            _caught = true;
            role.m_bIsVisable = true;
            role.Health = 0f;
            Log.Info("Demo", "The hider is caught; it comes back in 5 s as a hunter.");
        }
        else if (_caught && !_backLogged && role is { m_eTeam: ETeam.TeamB })
        {
            _backLogged = true;
            Log.Info("Demo", "The caught hider is back as a hunter of team B.");
        }
    }

    private ETeam _paintedTeam;

    /// <summary>The body wears its side's colour; a paintable body is painted over once per side.</summary>
    private void Paint(Role role)
    {
        var body = role.m_pSkinnedMeshRenderer;
        if (body == null) return;
        var color = role.m_eTeam == ETeam.TeamB ? HunterColor : HiderColor;
        body.Material.Color = color;
        if (body.PaintSurface is { } surface && _paintedTeam != role.m_eTeam) surface.Fill(color);
        _paintedTeam = role.m_eTeam;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Match.Instance, _match) && _match.SceneObject.Name == "Revival Match") Match.Instance = null;
    }
}
