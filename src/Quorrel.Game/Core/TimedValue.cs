namespace Quorrel.Core;

/// <summary>A number that holds a temporary value while its clock runs.</summary>
public class TimedValue : GameClock
{
    public float m_fBaseValue;
    public float m_fTemporaryValue;

    public TimedValue(float duration, float baseValue) : base(duration) => m_fBaseValue = baseValue;

    public void SetTemporary(float duration, float value)
    {
        m_fTemporaryValue = value;
        Start(duration);
    }

    /// <summary>As SetTemporary, but the end is never reported by ConsumeExpired.</summary>
    public void SetTemporaryQuiet(float duration, float value)
    {
        SetTemporary(duration, value);
        m_bFired = true;
    }

    public float Value => IsExpired ? m_fBaseValue : m_fTemporaryValue;
}
