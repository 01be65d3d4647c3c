using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// Templates of the consumables: a small box in the hand per kind. No item row of this build is a
/// consumable, so only scenes that make their own rows (the test scene, tests) register these.
/// </summary>
public static class ConsumableTemplates
{
    public const string PainKillerPath = "Consumables/PainKiller";
    public const string SyringePath = "Consumables/Syringe";
    public const string BandagePath = "Consumables/Bandage";
    public const string FoodPath = "Consumables/Food";
    public const string TalentPointResetBookPath = "Consumables/TalentPointResetBook";

    public static void Register()
    {
        Templates.Register(PainKillerPath, root => Dress(ItemTemplates.Body<PainKiller>(root, new Vector3(0.05f, 0.08f, 0.05f), Vector3.Zero, Color.FromBytes(230, 230, 240)), 1.2f, 1.6f));
        Templates.Register(SyringePath, root => Dress(ItemTemplates.Body<Syringe>(root, new Vector3(0.02f, 0.02f, 0.16f), new Vector3(0f, 0f, 0.05f), Color.FromBytes(120, 200, 240)), 1.4f, 1.6f));
        Templates.Register(BandagePath, root => Dress(ItemTemplates.Body<Bandage>(root, new Vector3(0.07f, 0.07f, 0.1f), Vector3.Zero, Color.FromBytes(245, 240, 225)), 1.6f, 1.6f));
        Templates.Register(FoodPath, root => Dress(ItemTemplates.Body<Food>(root, new Vector3(0.09f, 0.06f, 0.09f), Vector3.Zero, Color.FromBytes(200, 120, 50)), 1.5f, 1.6f));
        Templates.Register(TalentPointResetBookPath, root => Dress(ItemTemplates.Body<TalentPointResetBook>(root, new Vector3(0.14f, 0.03f, 0.19f), Vector3.Zero, Color.FromBytes(110, 40, 140)), 1.2f, 1.6f));
    }

    // The hold covers the use animation, so the user cannot walk off before the effect.
    private static void Dress(Medicine medicine, float selfSeconds, float otherSeconds)
    {
        medicine.m_fUseForSelfTime = selfSeconds;
        medicine.m_fUseForOtherTime = otherSeconds;
        medicine.m_vPosOffset = new Vector3(0f, -0.04f, 0.02f);
        medicine.m_eAimType = EAimType.None;
    }
}
