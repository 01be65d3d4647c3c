/*
 * Casts spells through the handlers in MagicCastRegistry and checks both results: the units left
 * in the caster's magic slot and the frame ops put on the wire. A test spawns roles, steps the
 * world so that their cached pose is current, and calls Cast with a Template. Sent then collects
 * the ops from the frames the recording provider has received and from those the world still
 * holds. The constructor swaps the static network provider and Dispose puts the former one back,
 * so the class runs in the shared GameStatics collection.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Combat;

/// <summary>Where the spells' casts aim on the caster's device and which ops they and their fields send.</summary>
[Collection("GameStatics")]
public sealed class SpellCastAimTests : IDisposable
{
    private readonly ItemWorld _i = new();
    private CharacterWorld W => _i.W;
    private Match M => _i.Match;

    private readonly RecordingProvider _provider = new();
    /// <summary>
    /// The initialiser runs before the constructor body, so this holds the provider from before the
    /// recorder goes in.
    /// </summary>
    private readonly INetworkProvider? _keptProvider = GameNetworkManager.Provider;

    public SpellCastAimTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        M.m_pCharacterPoolDict[ECharacterType.Hider] = W.Pool;
        _i.Networked();
        // The end of each step sends the batch: the frames it sent are read back too.
        GameNetworkManager.Provider = _provider;
    }

    public void Dispose()
    {
        // The provider goes back first, so the world is torn down without the recorder in place.
        GameNetworkManager.Provider = _keptProvider;
        _i.Dispose();
    }

    /// <summary>
    /// One skill serves as both magic and asset type, so the same key finds the slot on the role
    /// and the handler in the registry. A cap of 0 means no cap.
    /// </summary>
    private static Magic Template(ESkillGroup skill, int cap = 0) =>
        new() { m_eMagic = skill, m_eAssetMagicType = skill, m_iMaxUnitCount = cap, m_fDuration = 10f, m_fAttack = 20f, m_fHeal = 5f };

    private static void Cast(Role caster, Magic template)
    {
        // The slot is added just when it is missing. A test can therefore add it first and fill
        // its unit list, as the clone test does, and the cast then meets those units.
        if (!caster.m_pCurrentMagicDict.ContainsKey(template.m_eAssetMagicType)) Magic.AddMagic(caster, template);
        var slot = caster.m_pCurrentMagicDict[template.m_eAssetMagicType];
        Assert.True(MagicCastRegistry.TryGet(template.m_eAssetMagicType, out var entry));
        entry(new MagicCast(caster, slot, template, caster.OffsetHipPos(), caster.ForwardCache));
    }

    /// <summary>
    /// Sent frames come before the batch still held, so the list keeps the order in which the ops
    /// were written.
    /// </summary>
    private List<(EFrameOp Op, byte[] Payload)> Sent(EFrameOp op)
    {
        var ops = new List<(EFrameOp Op, byte[] Payload)>();
        foreach (var frame in _provider.LanFrames)
        {
            var raw = Frames.RawOfLan(frame);
            // A frame is a run of ops: one op byte, a two-byte length with the low byte first,
            // then that many payload bytes. With length bytes 4 and 0, n is 4 and the next op
            // starts 7 bytes on. The loop header has no step because the body moves the position.
            for (int at = 0; at < raw.Length;)
            {
                int n = raw[at + 1] | raw[at + 2] << 8;
                ops.Add(((EFrameOp)raw[at], raw.AsSpan(at + 3, n).ToArray()));
                at += 3 + n;
            }
        }
        ops.AddRange(_i.Ops());
        return ops.Where(o => o.Op == op).ToList();
    }

    /// <summary>
    /// A cap of 4 with 1 live leaves 3, a cap of 0 gives one clone, and a cap of 2 with 2 live
    /// leaves none.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3)]
    [InlineData(0, 0, 1)]
    [InlineData(2, 2, 0)]
    public void A_clone_cast_makes_as_many_clones_as_the_cap_leaves_and_one_when_uncapped(int cap, int live, int made)
    {
        var caster = _i.SpawnRole(0, at: Vector3.Zero);
        W.Step();
        var template = Template(ESkillGroup.Clone, cap);
        Magic.AddMagic(caster, template);
        var slot = caster.m_pCurrentMagicDict[ESkillGroup.Clone];
        // Revive units fill the list because the cap counts entries of whatever kind. They are not
        // Characters, so the OfType filter at the end leaves just the new clones.
        for (int k = 0; k < live; k++) slot.m_pMagicUnitList.Add(M.m_pRevivePool!.Pop(100f)!);
        Cast(caster, template);
        Assert.Equal(live + made, slot.m_pMagicUnitList.Count);
        var (_, payload) = Assert.Single(Sent(EFrameOp.Clone));
        // Byte 6 holds the number of clones and the ids follow from byte 7, four bytes each. Three
        // clones make 19 bytes; a full slot still sends its op, with count 0 and 7 bytes.
        Assert.Equal(made, payload[6]);
        Assert.Equal(7 + 4 * made, payload.Length);
        var ids = Enumerable.Range(0, made).Select(k => BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(7 + 4 * k))).ToList();
        Assert.Equal(slot.m_pMagicUnitList.OfType<Character>().Select(c => c.m_iId), ids);
    }

    [Fact]
    public void A_portal_opens_at_the_feet_and_on_the_ground_below_the_aim_at_most_20_m_off()
    {
        var caster = _i.SpawnRole(0, at: Vector3.Zero);
        W.Step();
        // The aim lies 50 m ahead and 3 m up, so the expected (0, 0, 20) shows both the 20 m limit
        // and the drop to the ground.
        caster.m_vLookAtPos = new Vector3(0f, 3f, 50f);
        Cast(caster, Template(ESkillGroup.Portal));
        var portals = caster.m_pCurrentMagicDict[ESkillGroup.Portal].m_pMagicUnitList.Cast<Portal>().ToList();
        Assert.Equal(2, portals.Count);
        Assert.Equal(Vector3.Zero, portals[0].Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 20f), portals[1].Transform.Position);
        Assert.Single(Sent(EFrameOp.Portal));
    }

    [Fact]
    public void A_tracking_heal_flies_to_the_mate_of_lowest_health_share_within_20_m_else_to_the_caster()
    {
        var caster = _i.SpawnRole(0, at: Vector3.Zero);
        // Mate 102 must win over 103, which has more health. The two with less health are there to
        // be passed over: 104 stands 30 m away and 105 is on the other team.
        var hurt = W.Spawn(102, new Vector3(5f, 0f, 0f), health: 3f);
        W.Spawn(103, new Vector3(-5f, 0f, 0f), health: 6f);
        W.Spawn(104, new Vector3(30f, 0f, 0f), health: 1f);
        W.Spawn(105, new Vector3(0f, 0f, 5f), ETeam.TeamB, health: 1f);
        W.Step();
        Assert.Same(hurt, SpellCasts.HealTarget(caster));
        Cast(caster, Template(ESkillGroup.TrackHeal));
        var (_, payload) = Assert.Single(Sent(EFrameOp.TrackHeal));
        Assert.Equal(102, BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(4)));
        hurt.Health = hurt.MaxHealth();
        // With the mates back at full health nobody needs the heal, so the choice falls back to
        // the caster.
        foreach (var c in M.m_pAllCharacterDict[ETeam.TeamA]) if (c != caster) c.Health = c.MaxHealth();
        Assert.Same(caster, SpellCasts.HealTarget(caster));
    }

    [Fact]
    public void A_summon_stands_2_m_ahead_with_a_new_id_of_this_device_and_goes_out_as_op_80()
    {
        var caster = _i.SpawnRole(0, at: Vector3.Zero);
        W.Step();
        Cast(caster, Template(ESkillGroup.Summon));
        var summoned = Assert.IsAssignableFrom<Character>(Assert.Single(caster.m_pCurrentMagicDict[ESkillGroup.Summon].m_pMagicUnitList));
        Assert.Equal(0f, Vector3.Distance(caster.LocalPosCache + 2f * caster.ForwardCache, summoned.LocalPosCache), 1);
        Assert.Equal(caster.m_eTeam, summoned.m_eTeam);
        var (_, payload) = Assert.Single(Sent(EFrameOp.Summon));
        Assert.Equal(summoned.m_iId, BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(4)));
    }

    /// <summary>
    /// The last value picks the target's team: celerity goes to a mate, taunt and silence to a
    /// rival.
    /// </summary>
    [Theory]
    [InlineData(ESkillGroup.Taunt, EFrameOp.TauntBuff, false)]
    [InlineData(ESkillGroup.SilenceSpell, EFrameOp.SilenceBuff, false)]
    [InlineData(ESkillGroup.CeleritySpell, EFrameOp.CelerityBuff, true)]
    public void Taunt_silence_and_celerity_send_their_buffs_ops_from_the_casters_device_and_a_replica_sends_none(ESkillGroup skill, EFrameOp op, bool mate)
    {
        var caster = _i.SpawnRole(0, at: Vector3.Zero);
        var other = W.Spawn(102, new Vector3(2f, 0f, 0f), mate ? ETeam.TeamA : ETeam.TeamB);
        W.Step();
        Cast(caster, Template(skill));
        W.Step(0.001f);
        Assert.Contains(Sent(op), o => BinaryPrimitives.ReadInt32LittleEndian(o.Payload) == other.m_iId);
        if (skill == ESkillGroup.Taunt) Assert.Equal(0.25f, caster.m_pTemporaryArmorClock.Value, 4);

        var replica = _i.SpawnRole(1000001, at: new Vector3(40f, 0f, 0f));
        replica.IsRemote = true;
        W.Spawn(103, new Vector3(41f, 0f, 0f), mate ? ETeam.TeamA : ETeam.TeamB);
        W.Step(0.001f);
        // Sent reads both the recorded frames and the open batch, so both are emptied; otherwise
        // ops of the first cast would count against the replica.
        _provider.LanFrames.Clear();
        _i.Hub!.m_iBatchLength = 0;
        Cast(replica, Template(skill));
        W.Step(0.001f);
        // The check names 103, who stands 1 m from the replica, so an op the first caster's spell
        // still sends to another role does not fail it.
        Assert.DoesNotContain(Sent(op), o => BinaryPrimitives.ReadInt32LittleEndian(o.Payload) == 103);
        Assert.Empty(Sent(EFrameOp.SilenceSpell));
        Assert.Empty(Sent(EFrameOp.CeleritySpell));
    }
}
