namespace Quorrel.WorldObjects;

/// <summary>The ingredients graded recipes pick from by position.</summary>
public static class FormulaIngredientLists
{
    /// <summary>23 flowers, then 6 gems.</summary>
    public static readonly List<EItemType> m_pIngredientTypeList = new()
    {
        EItemType.Violet, EItemType.WarmFlower, EItemType.Epipremnum, EItemType.Lupinus, EItemType.Eupatorium,
        EItemType.Nepenthes, EItemType.DawnFlower, EItemType.Poppy, EItemType.WinterRoot, EItemType.SunFlower,
        EItemType.Myosotis, EItemType.Gelsemium, EItemType.Tulipa, EItemType.GlassFlower, EItemType.BlueDemon,
        EItemType.DeadBush, EItemType.Crocus, EItemType.SpinalFlower, EItemType.Nymphaea, EItemType.Snapper,
        EItemType.Burdock, EItemType.FireFlower, EItemType.MysteryFlower,
        EItemType.Diamond, EItemType.Emerald, EItemType.Aquamarine, EItemType.Amethyst, EItemType.Ruby, EItemType.Topaz,
    };

    /// <summary>Base types of the graded recipes; none in this build.</summary>
    public static readonly List<EItemType> m_pGradedBaseTypeList = new();
}
