namespace Quorrel.Combat;

/// <summary>Bare hands: a melee weapon that is the body itself, so it wears nothing and hides nothing.</summary>
public partial class HandWeapon : MeleeWeapon
{
    /// <summary>No destroy clock to watch: hands never lie in the world.</summary>
    protected override void Update() { }

    public override void Optimize(bool bVisible) { }

    public override void EndureHandle() { }

    public override void SetToInactive()
    {
        m_eCollectState = ECollectState.Inactive;
        CollectBeThrow(-1);
    }
}
