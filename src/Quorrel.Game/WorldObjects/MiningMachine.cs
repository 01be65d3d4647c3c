namespace Quorrel.WorldObjects;

/// <summary>A producer that stands at a quarry and yields its ore; two machines may not stand close together.</summary>
public class MiningMachine : Producer
{
    /// <summary>Metres² within which a quarry feeds the machine.</summary>
    public const float MineSqrRange = 4f;
    /// <summary>Metres² within which another machine blocks a deploy.</summary>
    public const float OtherMachineSqrRange = 9f;

    public bool m_bOreResolved;

    /// <summary>The nearest quarry within 2 m, and the ore it yields; none when there is none.</summary>
    public Prop? FindNearbyMine(out EItemType eOre)
    {
        eOre = EItemType.None;
        var match = Match.Instance;
        if (match == null) return null;
        var quarries = match.m_pResultPropList;
        quarries.Clear();
        for (var kind = EPropType.BronzeQuarry; kind <= EPropType.KryptonQuarry; kind++)
            if (match.m_pAllPropDict.TryGetValue(kind, out var props)) quarries.AddRange(props);
        // Where the machine stands now: the preview may have moved it this frame.
        var at = m_pTransform.Position;
        var mine = match.GetNearestQuietPos(at, quarries);
        if (mine == null || Vector3.DistanceSquared(at, mine.m_vLocalPosCache) > MineSqrRange) return null;
        eOre = OreOf(mine.m_ePropType);
        return mine;
    }

    public static EItemType OreOf(EPropType eQuarry) => eQuarry switch
    {
        EPropType.BronzeQuarry => EItemType.BronzeMineral,
        EPropType.IronQuarry => EItemType.IronMineral,
        EPropType.TitaniumQuarry => EItemType.TitaniumMineral,
        EPropType.SilverQuarry => EItemType.SilverMineral,
        EPropType.GoldQuarry => EItemType.GoldMineral,
        EPropType.ThoriumQuarry => EItemType.ThoriumMineral,
        EPropType.KryptonQuarry => EItemType.KryptonMineral,
        _ => EItemType.None,
    };

    /// <summary>Checked at the held machine's preview place.</summary>
    public override bool DeployConditionCheck()
    {
        if (FindNearbyMine(out _) == null)
        {
            PopToOwner(Language.NoNearbyMines);
            return false;
        }
        var match = Match.Instance;
        if (match != null)
        {
            var at = m_pTransform.Position;
            foreach (var build in match.m_pAllBuildList)
            {
                if (build is not MiningMachine || ReferenceEquals(build, this)) continue;
                if (Vector3.DistanceSquared(at, build.m_vLocalPosCache) < OtherMachineSqrRange)
                {
                    PopToOwner(Language.OtherMiningMachinesPlacedNearby);
                    return false;
                }
            }
        }
        return true;
    }

    private void PopToOwner(string sText)
    {
        if (m_pOwner != null) PopToUser(m_pOwner, sText, 2f);
    }

    /// <summary>The first due time settles the ore: the nearby quarry's, or stone without one.</summary>
    public override void Produce()
    {
        if (m_bIsDeployed && !m_bOreResolved && IsMakeTimeDue)
        {
            m_bOreResolved = true;
            SetProduct(FindNearbyMine(out var ore) != null ? ore : EItemType.Stone);
        }
        base.Produce();
    }

    public override void OnPush()
    {
        base.OnPush();
        m_bOreResolved = false;
    }
}

public class AdvancedMiningMachine : MiningMachine { }

public class PortableMiningMachine : MiningMachine { }
