namespace Quorrel.Combat;

/// <summary>A blade that drains a tenth of its target's full mana per hit.</summary>
public class Dagger : Sword
{
    public override void HitAdditionalAffect(Character target, float attack)
    {
        var data = target.m_pCurrentData;
        data.m_fMana = MathF.Max(data.m_fMana - target.MaxMana() * 0.1f, 0f);
    }
}
