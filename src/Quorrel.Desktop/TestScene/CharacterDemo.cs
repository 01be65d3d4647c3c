using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A row of pooled characters at the back of the test scene, run as a match runs them: one stands, an
/// attacker fells the one beside it, which lies as a rag-doll (or plays its death at a low frame rate)
/// until it goes back to the pool and a new one stands in its place, and the last one turns see-through
/// and back.
/// </summary>
internal sealed class CharacterDemo : Component
{
    /// <summary>The felled one and the one that stands beside it share a colour, so their pixels can be compared.</summary>
    public static readonly Color RowColor = Color.FromBytes(40, 220, 130);
    public static readonly Color AttackerColor = Color.FromBytes(120, 40, 40);
    public static readonly Color StealthColor = Color.FromBytes(230, 230, 240);
    // On the open ground left of the boxes: the standing one and the felled one side by side, the
    // attacker behind the felled one, which falls away from it along the row.
    public static readonly Vector3 StandingAt = new(-6.4f, 0f, -0.4f);
    public static readonly Vector3 FelledAt = new(-5.2f, 0f, -0.4f);
    public static readonly Vector3 AttackerAt = new(-5.2f, 0f, 0.8f);
    public static readonly Vector3 StealthAt = new(-3.0f, 0f, -1.0f);
    /// <summary>The felled one faces the standing one; the blow throws it backwards, away from it.</summary>
    public const float FelledYaw = -90f;
    /// <summary>The strike comes on this frame, whatever the frame rate, so the window test knows when the body is down.</summary>
    public const int StrikeFrame = 2;
    public const float StealthToggleSeconds = 1.5f;

    public const string RowTemplatePath = "TestScene/RowCharacter";

    private Match _match = null!;
    private UnitPool<Character> _pool = null!;
    private Character _attacker = null!, _felled = null!, _stealth = null!;
    private int _frame;
    private bool _struck, _replaced;
    private float _stealthClock;
    private float _smoothedFrameTime = 1f / 60f;

    protected override void Awake()
    {
        StaticInfo.FOV = 60f;
        _match = new SceneObject(World, "Match").AddComponent<Match>();
        _match.InitData();
        Match.Instance = _match;
        GameManager.ResetSlotCounters();
    }

    protected override void Start()
    {
        // Plain full-size bodies in the row's own colours: the match's humanoid is a small painted hider.
        Templates.Register(RowTemplatePath, root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(HumanoidCharacterTemplate.BodyColor) { Name = "Row" }));
        _pool = new UnitPool<Character>(RowTemplatePath);
        Spawn(20001, StandingAt, 180f, RowColor);
        _attacker = Spawn(20002, AttackerAt, 180f, AttackerColor, ETeam.TeamB);
        _felled = Spawn(20003, FelledAt, FelledYaw, RowColor);
        _stealth = Spawn(20004, StealthAt, 180f, StealthColor);
    }

    private Character Spawn(int id, Vector3 at, float yaw, Color colour, ETeam team = ETeam.TeamA)
    {
        var body = _pool.PopInactive(float.MaxValue)!;
        body.Init(id, ECharacterType.Hider, team, at, Quat.Euler(0f, yaw, 0f), false, false, null, null, false, false, false);
        body.Health = 100f;
        body.m_pSkinnedMeshRenderer!.Material.Color = colour;
        return body;
    }

    protected override void Update()
    {
        _frame++;
        // The match's frame rate, smoothed: below 25 a death plays its animation instead of the rag-doll.
        _smoothedFrameTime += (World.Time.UnscaledDeltaTime - _smoothedFrameTime) * 0.1f;
        _match.m_fFPS = 1f / MathF.Max(_smoothedFrameTime, 1e-4f);

        if (!_struck && _frame >= StrikeFrame) Strike();
        else if (_struck && !_replaced && !_felled.SceneObject.ActiveSelf)
        {
            _felled = Spawn(20005, FelledAt, FelledYaw, RowColor);
            _replaced = true;
            Log.Info("Demo", "The felled character went back to its pool; a new one stands in its place.");
        }

        _stealthClock += World.Time.DeltaTime;
        if (_stealthClock >= StealthToggleSeconds)
        {
            _stealthClock = 0f;
            _stealth.StealthState = _stealth.StealthState == EStealthState.None ? EStealthState.Translucent : EStealthState.None;
        }
    }

    private void Strike()
    {
        _struck = true;
        _attacker.SynchronizeTriggerToOthers(ECharacterState.SkillD, HumanoidAnimatorController.SkillLayer, -1);
        var direction = -Vector3.Transform(StaticInfo.m_vForward, Quat.Euler(0f, FelledYaw, 0f));
        var head = _felled.OffsetHeadPos();
        // Seen from the start, so it falls where the camera can see it.
        _felled.m_bIsVisable = true;
        bool headShot = _felled.BeHit(_attacker, 1000f, StaticInfo.HeadTeamALayer, Quorrel.WorldObjects.EGrade.None);
        _felled.BeHitEffect(null, true, head, direction, headShot);
        _felled.RagdollWholeBodyAddForce(direction * 600f, 0f, null);
        Log.Info("Demo", $"The attacker fells its neighbour at {_match.m_fFPS:0} frames a second ({(_match.m_fFPS > Character.RagdollDeathMinFPS ? "rag-doll" : "death animation")}).");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Match.Instance, _match)) Match.Instance = null;
    }
}
