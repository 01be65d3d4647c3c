namespace Quorrel.Bots;

/// <summary>Casts the named magic while the hands are free (no held charge).</summary>
public class TouchDownMagic : ButtonAction
{
    /// <summary>An <see cref="ESkillGroup"/> name; an unknown one fails the tree's load.</summary>
    public string? m_sSkillGroup;
    public ESkillGroup m_eSkillGroup;

    public override void OnAwake()
    {
        base.OnAwake();
        if (string.IsNullOrEmpty(m_sSkillGroup)) return;
        if (!Enum.TryParse(m_sSkillGroup, false, out m_eSkillGroup) || !Enum.IsDefined(m_eSkillGroup))
            throw new FormatException($"unknown skill group \"{m_sSkillGroup}\"");
    }

    protected override bool Press(Role role)
    {
        if (role.m_iPressAAnimator == 0) return false;
        role.SpellMagic(m_eSkillGroup);
        return true;
    }
}

/// <summary>Casts the named magic only when the role's own check lets it, without messages.</summary>
public sealed class TouchDownWithCheckMagic : TouchDownMagic
{
    protected override bool Press(Role role)
    {
        if (!role.m_pCurrentMagicDict.TryGetValue(m_eSkillGroup, out var magic) || !role.MagicCheck(magic, false)) return false;
        role.SpellMagic(m_eSkillGroup);
        return true;
    }
}
