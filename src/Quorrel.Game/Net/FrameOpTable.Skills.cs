namespace Quorrel.Net;

// Ops 42-71 come in three families, each registered by the file that builds its units.
public static partial class FrameOpTable
{
    static partial void RegisterSkillOps()
    {
        RegisterComplexProjectileSkillOps();
        RegisterSkillBoltOps();
        RegisterSpellOps();
    }

    static partial void RegisterComplexProjectileSkillOps();
    static partial void RegisterSkillBoltOps();
    static partial void RegisterSpellOps();
}
