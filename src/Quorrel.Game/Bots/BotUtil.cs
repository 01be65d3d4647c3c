using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The measures, answers and look-ups the bots' conditionals share.</summary>
public static class BotUtil
{
    public const float Rad2Deg = 57.29578f;

    public static BehaviorStatus Answer(bool yes) => yes ? BehaviorStatus.Success : BehaviorStatus.Failure;

    /// <summary>Success when greater ≤ value ≤ less, both ends included.</summary>
    public static BehaviorStatus Band(float value, float greater, float less) => Answer(greater <= value && value <= less);

    public static BehaviorStatus Band(int value, int greater, int less) => Answer(greater <= value && value <= less);

    /// <summary>The angle between two vectors in degrees, 0 to 180; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        double d = Math.Sqrt((double)a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15) return 0f;
        double cos = Math.Clamp(Vector3.Dot(a, b) / d, -1.0, 1.0);
        return (float)Math.Acos(cos) * Rad2Deg;
    }

    /// <summary>A unit's position raised by its aim height.</summary>
    public static Vector3 EyePoint(Unit unit) => unit.LocalPosCache + new Vector3(0f, unit.m_fFocusOffset, 0f);

    /// <summary>Ground or walls between the two points; trigger volumes do not count.</summary>
    public static bool IsLineBlocked(Vector3 from, Vector3 to) =>
        Physics.Linecast(from, to, StaticInfo.GroundLayerMask, QueryTriggerInteraction.Ignore);

    /// <summary>The remembered attacker a relation means: Rival and Mate their own, None and All the mate one first.</summary>
    public static Character? HostilityPick(Character character, ERelationType relation) => relation switch
    {
        ERelationType.Rival => character.m_pRivalHostility,
        ERelationType.Mate => character.m_pMateHostility,
        _ => character.m_pMateHostility ?? character.m_pRivalHostility,
    };

    public static bool IsLiving(Character? character) => Component.IsAlive(character) && !character!.IsDie();

    public static bool HealthBelow(Character character, float rate) => character.Health < rate * character.MaxHealth();

    /// <summary>A centre distance less the target's squared radius, never below 0.</summary>
    public static float Surface(float sqrDistance, float sqrRadius) => Math.Max(0f, sqrDistance - sqrRadius);

    /// <summary>
    /// An enum value by its exact name. A name the enum does not hold is a fault of the tree asset: it
    /// throws, so the tree's load fails and names the node.
    /// </summary>
    public static T ParseName<T>(string? name, string field) where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && Enum.TryParse<T>(name, false, out var value) && Enum.IsDefined(value))
            return value;
        throw new FormatException($"{field} \"{name}\" is no {typeof(T).Name}");
    }

    /// <summary>A skill group by name; empty text is None.</summary>
    public static ESkillGroup ParseSkillGroup(string? name, string field) =>
        string.IsNullOrEmpty(name) ? ESkillGroup.None : ParseName<ESkillGroup>(name, field);

    /// <summary>As <see cref="ParseName{T}"/>, with empty text giving the default value.</summary>
    public static T ParseNameOrNone<T>(string? name, string field) where T : struct, Enum =>
        string.IsNullOrEmpty(name) ? default : ParseName<T>(name, field);
}
