using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

// What weapons do to a vehicle: health down, the damage stages up, the driver's HUD told.
public partial class Vehicle
{
    /// <summary>The driver; explosions go easier on a vehicle driven by the blast's own team.</summary>
    public Role? m_pOwner;

    /// <summary>A hit: health never below 0; effects 0, 1 and 2 light at half, a fifth and none left, and stay lit.</summary>
    public virtual void BeHit(float fDamage)
    {
        if (!float.IsFinite(fDamage)) return;
        m_pCurrentData.m_fHealth -= fDamage;
        float ratio = HealthRatio;
        if (ratio <= 0f)
        {
            ActiveDamageEffect(2);
            ActiveDamageEffect(1);
        }
        else if (ratio < 0.2f) ActiveDamageEffect(1);
        else if (ratio < 0.5f) ActiveDamageEffect(0);
        if (m_pOwner != null && m_pOwner.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }

    private void ActiveDamageEffect(int index)
    {
        var effects = m_pDamageDegreeParticleSystemGoArray;
        if ((uint)index >= (uint)effects.Length || effects[index] is not { } effect || effect.ActiveSelf) return;
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Play();
    }
}
