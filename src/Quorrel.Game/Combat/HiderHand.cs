namespace Quorrel.Combat;

/// <summary>The hider's bare fists; leaving the hand silences them.</summary>
public class HiderHand : HandWeapon
{
    public override void Detach()
    {
        base.Detach();
        foreach (var source in m_pAudioSourceList) source.Stop();
    }
}
