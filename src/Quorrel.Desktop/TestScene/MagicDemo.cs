using System.Numerics;
using Quorrel.Characters;
using Quorrel.Combat;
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
/// Two characters of their own side on the platform at the back left: the caster carries the strike aura (its disc
/// at its feet, the bonus mark over both heads) and casts its assault magic through the magic button
/// and the cast animation, which puts the assault mark over its head for the buff's life.
/// </summary>
internal sealed class MagicDemo : Component
{
    public static readonly Vector3 CasterAt = new(-6.9f, 1f, 6.2f);
    public static readonly Vector3 MateAt = new(-5.9f, 1f, 6.6f);
    public const int CasterId = 50001, MateId = 50002;
    /// <summary>The press comes on this frame, whatever the frame rate, so the window test knows when to look.</summary>
    public const int CastFrame = 30;
    public const string CastLog = "The caster casts its assault";
    public static readonly Color BodyColor = Color.FromBytes(90, 90, 110);
    public const string TemplatePath = "TestScene/MagicCharacter";

    private Role _caster = null!;
    private int _frame;
    private bool _logged;

    protected override void Start()
    {
        var match = Match.Instance;
        if (match == null)
        {
            match = new SceneObject(World, "Magic Match").AddComponent<Match>();
            match.InitData();
            Match.Instance = match;
        }
        var table = StaticInfo.Instance.m_pMagicInitialData;
        if (!table.ContainsKey(ESkillGroup.AssaultBuff)) MagicInitialSetup.Instance.Apply();
        Templates.Register(TemplatePath, root => HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(BodyColor) { Name = "Magic" }));
        var pool = new UnitPool<Character>(TemplatePath);
        // Their own side, so the aura marks no other demo's characters.
        _caster = (Role)Spawn(pool, CasterId, CasterAt);
        Spawn(pool, MateId, MateAt);
        Magic.AddMagic(_caster, table[ESkillGroup.StrikeAura]);
        Magic.AddMagic(_caster, table[ESkillGroup.AssaultBuff]);
    }

    private static Character Spawn(UnitPool<Character> pool, int id, Vector3 at)
    {
        var body = pool.PopInactive(float.MaxValue)!;
        body.Init(id, ECharacterType.Hider, ETeam.None, at, Quat.Euler(0f, 180f, 0f), false, false, null, null, false, false, false);
        body.Health = 100f;
        return body;
    }

    protected override void Update()
    {
        _frame++;
        // The assault is slot 1 (button AB); it casts again whenever its cooldown is over.
        if (_frame >= CastFrame && _caster.SceneObject.ActiveSelf && _caster.MagicOfSlot(1) is { } assault && assault.m_fCD <= GameManager.m_fTime)
            _caster.OnTouchDownAB();
        if (!_logged && _caster.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Assault))
        {
            _logged = true;
            Log.Info("Demo", $"{CastLog} at frame {_frame}.");
        }
    }
}
