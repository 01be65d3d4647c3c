namespace Quorrel.WorldObjects;

/// <summary>A grown plant: produces like any producer, but every unit costs it health, and spent it wilts.</summary>
public class FarmCropMaturity : Producer
{
    /// <summary>Health a unit costs, per second of the product's make time.</summary>
    public const float HealthPerMakeSecond = 0.1f;

    public override void Produce()
    {
        if (!ProduceOne() || m_pProductInitial is not { } product) return;
        m_pCurrentData.m_fHealth -= HealthPerMakeSecond * product.m_fMakeTime;
        if (m_pCurrentData.m_fHealth < 0f) Wilt(product);
    }

    /// <summary>A wilted plant takes this one's place, due one product make time on; this one goes back to its pool.</summary>
    private void Wilt(ItemInitial pProduct)
    {
        if (ProductionRecordOrIdle(EItemType.Wilt, bNeedsPool: true) == null) return;
        DeployInPlace(EItemType.Wilt, pProduct);
        Collect();
    }
}

public class FarmTree : FarmCropMaturity { }
