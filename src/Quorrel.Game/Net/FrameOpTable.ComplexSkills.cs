namespace Quorrel.Net;

// Rows of the wave and missile skill ops, sent by the caster's owner; vectors decode into the hub's two.
public static partial class FrameOpTable
{
    static partial void RegisterComplexProjectileSkillOps()
    {
        Register(EFrameOp.Earthshatter, GroupCastRow(static (hub, id, p, d, g) => hub.SyncEarthshatterFromOthers(id, p, d, g)));
        Register(EFrameOp.SwordEnergyWave, GroupCastRow(static (hub, id, p, d, g) => hub.SyncSwordEnergyWaveFromOthers(id, p, d, g)));
        Register(EFrameOp.Barrage, CastRow(static (hub, id, p, d) => hub.SyncBarrageFromOthers(id, p, d)));
    }
}
