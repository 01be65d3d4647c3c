using Quorrel.Engine.Audio;

namespace Quorrel.Core;

// The play table: interface sounds flat, a character's work at the character when one is given.
public partial class SoundManager
{
    /// <summary>A pick-up further from the camera than this is not heard at all.</summary>
    public const float PickUpHearingDistance = 10f;
    /// <summary>Seconds a pooled source is kept for one sound; every clip here is shorter.</summary>
    public const float PooledSourceLife = 2f;

    public const float PickUpSpatialBlend = 0.8f;
    public const float KnockDoorSpatialBlend = 0.9f;
    public const float ChopSpatialBlend = 0.2f;
    public const float BlacksmithSpatialBlend = 0.3f;
    public const float CookSpatialBlend = 0f;

    public void PlayClick() => Play2D(Cached(ref m_pClickClip, "Sound/Click"), 0.25f);
    public void PlayPurchase() => Play2D(Cached(ref m_pPurchaseClip, "Sound/Purchase"), 1f);
    public void PlaySell() => Play2D(Cached(ref m_pSellClip, "Sound/Sell"), 1f);
    public void PlayQuestComplete() => Play2D(Cached(ref m_pQuestCompleteClip, "Sound/QuestComplete"), 1f);
    public void PlayDeploy() => Play2D(Cached(ref m_pDeployClip, "Sound/Deploy"), 1f);
    public void PlaySwitchPrimary() => Play2D(Cached(ref m_pSwitchPrimaryClip, "Sound/SwitchPrimary"), 1f);
    public void PlaySwitchSecondary() => Play2D(Cached(ref m_pSwitchSecondaryClip, "Sound/SwitchSecondary"), 1f);
    public void PlaySwitchMelee() => Play2D(Cached(ref m_pSwitchMeleeClip, "Sound/SwitchMelee"), 1f);

    public void PlayPickUp(Character? character)
    {
        var clip = Cached(ref m_pPickUpClip, "Sound/PickUp");
        if (character == null)
        {
            Play2D(clip, 1f);
            return;
        }
        if (!WithinHearing(character.LocalPosCache)) return;
        PlayAt(character, clip, PickUpSpatialBlend);
    }

    public void PlayKnockDoor(Character? character) => PlayFor(character, Cached(ref m_pKnockDoorClip, "Sound/KnockDoor"), KnockDoorSpatialBlend);
    public void PlayChop(Character? character) => PlayFor(character, Variant(m_pChopClips, m_pChopPaths), ChopSpatialBlend);
    public void PlayBlacksmith(Character? character) => PlayFor(character, Variant(m_pBlacksmithClips, m_pBlacksmithPaths), BlacksmithSpatialBlend);
    public void PlayCook(Character? character) => PlayFor(character, Variant(m_pCookClips, m_pCookPaths), CookSpatialBlend);

    private void PlayFor(Character? character, AudioClip? clip, float spatialBlend)
    {
        if (character == null) Play2D(clip, 1f);
        else PlayAt(character, clip, spatialBlend);
    }

    /// <summary>
    /// Once on a pooled source moved to the character, which goes back to the match's pool after its
    /// life; with no match there is no pool and nothing plays. The flat source is left alone.
    /// </summary>
    private static void PlayAt(Character character, AudioClip? clip, float spatialBlend)
    {
        if (clip == null) return;
        var pool = Match.Instance?.m_pAudioSourcePoolUnitPool;
        if (pool == null) return;
        var unit = pool.Pop(PooledSourceLife);
        if (unit?.m_pAudioSource == null) return;
        unit.m_pTransform.Position = character.LocalPosCache;
        unit.SpatialBlend = spatialBlend;
        unit.m_pAudioSource.PlayOneShot(clip);
    }

    /// <summary>Within the hearing distance of the camera rig's position (the main camera's without a rig).</summary>
    private static bool WithinHearing(Vector3 position)
    {
        Vector3 camera;
        if (CameraManager.Instance is { } rig) camera = rig.PosCache;
        else if (Engine.Rendering.Camera.Main is { } main) camera = main.Transform.Position;
        else return false;
        return Vector3.DistanceSquared(position, camera) < PickUpHearingDistance * PickUpHearingDistance;
    }
}
