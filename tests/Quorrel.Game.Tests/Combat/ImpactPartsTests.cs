/*
 * Checks three small objects that impacts leave behind, each built in a ProjectileWorld that xUnit
 * makes anew for every test and disposes after it. Blood and casing come out of pools with a life
 * of one second, and the block is a component on a bare scene object. The tests drive them by
 * hand, stepping the world where time matters, and read the audio source, clocks and transform
 * they leave.
 */
using Quorrel.Engine.Audio;

namespace Quorrel.Game.Tests.Combat;

/// <summary>The small pooled parts of an impact: blood sounds, ejected cases and bullet blocks.</summary>
[Collection("GameStatics")]
public sealed class ImpactPartsTests : IDisposable
{
    private readonly ProjectileWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static AudioClip Clip(string name) => new(name, 0.5f);

    [Theory]
    [InlineData(EImpactType.Melee, "melee", true)]
    [InlineData(EImpactType.Bullet, "bullet", false)]
    [InlineData(EImpactType.None, "bullet", false)]
    public void Blood_sounds_a_melee_blow_at_once_and_any_other_a_moment_later(EImpactType type, string clip, bool atOnce)
    {
        var blood = new UnitPool<Blood>(CombatTemplates.BloodPath).Pop(1f)!;
        blood.m_pMeleeImpactAudioClipArray = [Clip("melee")];
        blood.m_pBulletImpactAudioClipArray = [Clip("bullet")];
        blood.PlayAudio(type);
        Assert.Equal(clip, blood.m_pAudioSource!.Clip!.Name);
        // The clip is assigned for each type, but only the melee row is already playing here.
        Assert.Equal(atOnce, blood.m_pAudioSource.IsPlaying);
        blood.Collect();
        Assert.False(blood.m_pAudioSource.IsPlaying);
    }

    [Fact]
    public void A_thrown_case_spins_tinkles_once_and_goes_back_after_its_life()
    {
        var casing = _w.Match.m_pBigCasingPool!.Pop(1f)!;
        casing.casingSounds = [Clip("tink")];
        casing.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var before = casing.Transform.Rotation;
        casing.Play();
        Assert.InRange(casing.m_pSoundClock.m_fDuration, 0.25f, 0.85f);
        _w.Step(3);
        Assert.True(Quat.Angle(before, casing.Transform.Rotation) > 10f);
        Assert.InRange(casing.m_pRigidbody!.Velocity.X, 0.5f, 3f);
        Assert.Equal(-1, casing.m_iLastSoundIndex);
        // The longest sound delay is 0.85 s, so 0.9 s more is enough for the tinkle. With one clip
        // in the array the index can only become 0.
        _w.W.Game.StepUntil(GameManager.m_fTime + 0.9f, 1f / 60f);
        Assert.Equal(0, casing.m_iLastSoundIndex);
        Assert.Equal("tink", casing.audioSource!.Clip!.Name);
        // 0.9 s and 0.3 s make 1.2 s, past the one-second life given to Pop.
        _w.W.Game.StepUntil(GameManager.m_fTime + 0.3f, 1f / 60f);
        Assert.False(casing.m_bActiveGo);
    }

    [Fact]
    public void A_bullet_block_calls_back_once_its_health_is_gone()
    {
        var block = new SceneObject(_w.W.Game.World, "Block").AddComponent<BulletBlock>();
        int calls = 0;
        block.m_pDieCallBackAction = () => calls++;
        block.Health = 10f;
        // Half a point is still above zero, so the callback must stay silent.
        block.Health = 0.5f;
        Assert.Equal(0, calls);
        block.Health = 0f;
        block.Health = -3f;
        // Each assignment at or below zero calls back, 0 and then -3, hence two calls. The value
        // is kept as -3, not clamped to 0.
        Assert.Equal((2, -3f), (calls, block.Health));
        block.m_pDieCallBackAction = null;
        // With no callback set, reaching zero must simply not throw.
        block.Health = -1f;
    }
}
