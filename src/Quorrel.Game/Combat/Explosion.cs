using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>
/// A pooled blast: it damages every character and vehicle within its radius, falling off with distance,
/// pushes the dead as rag-dolls, and shows itself unless the camera cannot see it. Every device that
/// runs a blast computes it with its own copy.
/// </summary>
public partial class Explosion : PoolUnitBase
{
    public const int OverlapCapacity = 10;
    public const float ForceScale = 15000f;
    /// <summary>Beyond this square distance (about 14 m) a blast out of view is not shown.</summary>
    public const float CullSqrDistance = 200f;

    /// <summary>The blast particles, graded by square camera distance.</summary>
    public OptimizeGroup? m_pOptimizeGroup;
    public AudioClip[] m_pExplosionSounds = [];
    public AudioSource? m_pAudioSource;
    public Character? m_pOwner;
    /// <summary>Full damage across the whole radius.</summary>
    public bool m_bIgnoreDistanceAttenuation;
    public int m_iLastSoundIndex = -1;
    /// <summary>A blast touches at most this many colliders.</summary>
    public readonly Collider?[] m_pOverlapResults = new Collider?[OverlapCapacity];
    public Vector3 m_vCenter;

    private static bool s_bBadBlastLogged;

    protected override void Awake()
    {
        base.Awake();
        m_pAudioSource ??= GetComponent<AudioSource>();
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pOptimizeGroup?.Clear();
        m_pOwner = null;
    }

    /// <summary>The blast. A radius of 0 or less, or a value that is not finite, hurts nobody: logged once, then back to the pool.</summary>
    public virtual void CastDamage(Character? owner, Vector3 centre, float attack, float radius, EGrade grade)
    {
        m_pOwner = owner;
        m_vCenter = centre;
        if (!ValidBlast(centre, attack, radius)) return;
        Blast(attack, radius, grade, false);
        ShowEffect();
    }

    /// <summary>
    /// Strikes the living characters and the vehicles within the radius; teammates and the owner too
    /// unless it is spared. Returns how many characters of other teams than the owner's it left dead.
    /// </summary>
    protected int Blast(float attack, float radius, EGrade grade, bool spareOwner)
    {
        var owner = m_pOwner;
        int kills = 0;
        int n = Overlap(m_vCenter, radius);
        for (int i = 0; i < n; i++)
        {
            var collider = m_pOverlapResults[i]!;
            int layer = collider.SceneObject.Layer;
            var root = collider.Transform.Root.SceneObject;
            if ((StaticInfo.WholeBodyLayerMask & (1 << layer)) != 0)
            {
                var character = root.GetComponent<Character>();
                if (character == null || !character.m_pInvincibleClock.IsExpired || character.IsDie()) continue;
                if (spareOwner && ReferenceEquals(character, owner)) continue;
                if (StrikeCharacter(character, layer, attack, radius, grade) && owner != null && character.m_eTeam != owner.m_eTeam) kills++;
            }
            else if (layer == StaticInfo.VehicleLayer && root.GetComponent<Vehicle>() is { } vehicle)
            {
                bool friendly = owner != null && vehicle.m_pOwner != null && vehicle.m_pOwner.m_eTeam == owner.m_eTeam;
                vehicle.BeHit(friendly ? attack * 0.3f : attack);
            }
        }
        Array.Clear(m_pOverlapResults);
        return kills;
    }

    /// <summary>False, with one log line a run, for a blast that can hurt nobody; it goes back at once.</summary>
    protected bool ValidBlast(Vector3 centre, float attack, float radius)
    {
        if (radius > 0f && float.IsFinite(radius) && float.IsFinite(attack) && Vec3.IsFinite(centre)) return true;
        if (!s_bBadBlastLogged)
        {
            s_bBadBlastLogged = true;
            Log.Warning("Explosion", $"{Name}: a blast of radius {radius}, attack {attack} at {centre} hurts nobody.");
        }
        Collect();
        return false;
    }

    /// <summary>The whole-body and vehicle colliders within the radius, at most ten.</summary>
    protected int Overlap(Vector3 centre, float radius) =>
        PhysicsScene.Get(World).OverlapSphereNonAlloc(centre, radius, m_pOverlapResults, StaticInfo.VehicleWholeBodyLayerMask,
            QueryTriggerInteraction.Collide);

    /// <summary>The distance factor: 1 at the centre, 0 at the edge (still struck), 1 throughout when not attenuated.</summary>
    public float Falloff(Vector3 offset, float radius) =>
        m_bIgnoreDistanceAttenuation ? 1f : Math.Clamp(1f - offset.Length() / radius, 0f, 1f);

    /// <summary>One blow of the blast; true when the character is dead after it.</summary>
    protected bool StrikeCharacter(Character character, int layer, float attack, float radius, EGrade grade)
    {
        var owner = m_pOwner;
        var d = character.LocalPosCache - m_vCenter;
        float factor = Falloff(d, radius);
        bool head = character.BeHit(owner, factor * attack, layer, grade);
        var force = factor * d * ForceScale;
        OnCharacterHit(character, force);
        bool local = owner != null && owner.IsLocalPlayer();
        if (local || character.m_bIsVisable) character.BeHitEffect(null, local, character.LocalPosCache, force, head);
        if (!character.IsDie()) return false;
        if (character.m_bIsVisable || GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
        {
            character.UseRagdoll(true);
            character.RagdollWholeBodyAddForce(force, 0.04f, character.m_pAcitveItem);
        }
        return true;
    }

    /// <summary>Each damaged character; nothing more in a plain blast.</summary>
    public virtual void OnCharacterHit(Character target, Vector3 force) { }

    /// <summary>
    /// The square distance the effect is graded by: 0 for the player's own blast; otherwise the camera's,
    /// or -1 when the blast lies far out of view and is not shown at all.
    /// </summary>
    protected float ViewSqrDistance()
    {
        if (m_pOwner != null && m_pOwner.IsLocalPlayer()) return 0f;
        var camera = CameraManager.Instance;
        if (camera == null) return 0f;
        var toCentre = m_vCenter - camera.PosCache;
        float s = toCentre.LengthSquared();
        if (s >= CullSqrDistance && Vec3.Angle(camera.ForwardCache, toCentre) >= StaticInfo.FOV) return -1f;
        return s;
    }

    /// <summary>The particles and a random blast sound; a blast far out of view goes back at once, unseen and unheard.</summary>
    public virtual void ShowEffect()
    {
        float s = ViewSqrDistance();
        if (s < 0f)
        {
            Collect();
            return;
        }
        m_pOptimizeGroup?.PlayFirstInRange(s);
        PlayExplosionSound();
    }

    /// <summary>The nearest level of the effect and a sound, for an animation event.</summary>
    public void ShowEventEffect()
    {
        PlayExplosionSound();
        m_pOptimizeGroup?.PlayFirstInRange(5f);
    }

    protected void PlayExplosionSound()
    {
        var source = m_pAudioSource;
        var clips = m_pExplosionSounds;
        if (source == null || clips.Length == 0) return;
        int index = GameRandom.Shared.Range(0, clips.Length);
        if (index != m_iLastSoundIndex)
        {
            source.Clip = clips[index];
            m_iLastSoundIndex = index;
        }
        source.Play();
    }
}
