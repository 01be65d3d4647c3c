namespace Quorrel.WorldObjects;

/// <summary>A building that makes one unit of its record's product per make time into its stock, until collected.</summary>
public class Producer : Build
{
    public ItemInitial? m_pProductInitial;
    public EItemType m_eProduceType;

    public override void DoDeploy()
    {
        base.DoDeploy();
        EnabledBehaviour = true;
        SetProduct(m_pInitialData?.m_eSubTypeOrProduct ?? EItemType.None);
    }

    protected void SetProduct(EItemType eType)
    {
        m_eProduceType = eType;
        m_pProductInitial = eType == EItemType.None ? null : ItemRecords.Find(eType);
    }

    /// <summary>Hands out the stock; an empty one says how long the next unit takes.</summary>
    public override void DoInteract(Role pRole)
    {
        base.DoInteract(pRole);
        if (!ListStockRewards(EItemType.None))
        {
            string text = this is FarmCropMaturity ? Language.TimeUntilMature : Language.TimeUntilGeneration;
            PopToUser(pRole, FormatInvariant(text, m_fMakeTime - GameManager.m_fPlayedTime, 0.5), 2f);
        }
        if (m_pStackItemList != null) StackItem.TakeAll(pRole, m_pStackItemList, pRole.m_pBackPackDataList);
        if (pRole.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }

    protected override void Update()
    {
        base.Update();
        Produce();
    }

    public virtual void Produce() => ProduceOne();

    /// <summary>When due: the next due time is set and one unit goes into the stock (a full stock drops it). True when a unit was made.</summary>
    protected bool ProduceOne()
    {
        if (!m_bIsDeployed || !IsMakeTimeDue) return false;
        var product = ProductionRecordOrIdle(m_eProduceType, bNeedsPool: false);
        if (product == null) return false;
        m_fMakeTime = PlayedTimeIn(product.m_fMakeTime);
        AddOneToStock(m_eProduceType);
        return true;
    }
}

public class Dynamo : Producer { }
