namespace Quorrel.Characters;

// The replica of a role another device simulates: shown a little in the past between two received
// states, carried on a little past the newest, and blended for a few frames when it switches.
public partial class Role
{
    /// <summary>At most this many frames blend a switch between following and carrying on.</summary>
    public const int MaxRemoteBlendFrames = 5;

    private bool m_bBufferCountLogged;

    /// <summary>Blend frames for a jitter and ping (ms): one per 50 ms above the first 50, 0 to 5.</summary>
    public static int RemoteBlendFrames(float fJitter, int iPing)
    {
        float n = (fJitter * 0.5f + iPing - 50f) / 50f;
        if (!float.IsFinite(n) || n <= 0f) return 0;
        return n >= MaxRemoteBlendFrames ? MaxRemoteBlendFrames : (int)n;
    }

    /// <summary>Follows the buffered states, newest first; without one the replica does not move.</summary>
    public void RemoteStateInterpolation()
    {
        var buffer = m_pBufferedFrameStateArray;
        if (buffer == null) return;
        int count = ValidBufferedCount(buffer);
        if (count <= 0) return;

        int now = GameNetworkManager.NetworkTickMS;
        int render = now - GameNetworkManager.m_iInterpolationBackTime;
        var latest = buffer[0];
        m_vLatestFrame = latest;
        m_vRemoteVelocitySmooth = Vector3.Lerp(m_vRemoteVelocitySmooth, latest.m_vVelocity, 0.15f);
        int latestAge = now - latest.m_iTimeStampMS;
        // A tick stamped ahead of this clock is no reason to carry the replica backwards.
        float age = Math.Max(0, latestAge) / 1000f;
        float dt = GameManager.m_fDeltaTime;

        var aimTarget = m_pAimIK?.Target;
        if (aimTarget != null)
        {
            var direction = Vector3.Transform(StaticInfo.m_vForward, Quat.Euler(-latest.m_fPitch, latest.m_fYaw, 0f));
            m_vAIFocusPos = aimTarget.Position + 1000f * direction;
            m_vLookAtPos = Vector3.Lerp(m_vLookAtPos, m_vAIFocusPos, Mathf.Clamp01(age * dt * 20f));
            aimTarget.Position = m_vLookAtPos;
        }

        var position = LocalPosCache;
        var rotation = LocalQuaternionCache;
        bool interpolated = false, extrapolated = false;
        int pairs = Math.Min(count, BufferedFrameStateCount) - 1;
        for (int i = 0; i < pairs; i++)
        {
            ref var newer = ref buffer[i];
            ref var older = ref buffer[i + 1];
            if (newer.m_iTimeStampMS < render || render < older.m_iTimeStampMS) continue;
            int span = newer.m_iTimeStampMS - older.m_iTimeStampMS;
            float t = span < 1 ? 0f : Mathf.Clamp01((render - older.m_iTimeStampMS) / (float)span);
            UpdateMovementAnimation(newer.m_vVelocity);
            position = older.m_vPosition + t * (newer.m_vPosition - older.m_vPosition);
            rotation = Quat.Slerp(Yaw(older.m_fYaw), Yaw(newer.m_fYaw), t);
            if (m_iExtrapolateBlendFrames > 0) position = RemoteBlend();
            interpolated = true;
            break;
        }

        if (!interpolated)
        {
            if (!m_bSyncMoving)
            {
                position = latest.m_vPosition;
                rotation = Yaw(latest.m_fYaw);
                UpdateMovementAnimation(Vector3.Zero);
            }
            else if (latestAge < GameNetworkManager.m_iExtrapolationLimit && latest.m_vVelocity.LengthSquared() > 0.01f)
            {
                var body = m_pCharacterController;
                if (body != null && !body.IsKinematic)
                {
                    body.Velocity = latest.m_vVelocity * age;
                    LocalQuaternionCache = Quat.Slerp(LocalQuaternionCache, Yaw(latest.m_fYaw), 10f * dt);
                    return;
                }
                var target = latest.m_vPosition + latest.m_vVelocity * age;
                position = Vector3.Lerp(position, target, Mathf.Clamp01(5f * dt));
                rotation = Yaw(latest.m_fYaw);
                UpdateMovementAnimation(latest.m_vVelocity);
                if (m_iInterpolateBlendFrames >= 1) position = RemoteBlend();
                extrapolated = true;
            }
        }

        int frames = RemoteBlendFrames(GameNetworkManager.Instance?.m_fJitter ?? 0f, GameNetworkManager.Provider?.GetPing() ?? 0);
        m_iInterpolateBlendFrames = interpolated ? frames : Math.Max(0, m_iInterpolateBlendFrames - 1);
        m_iExtrapolateBlendFrames = extrapolated ? frames : Math.Max(0, m_iExtrapolateBlendFrames - 1);

        // States come bounded from the receiver; whatever filled them, a NaN never reaches the model.
        if (!Vec3.IsFinite(position)) position = LocalPosCache;
        SetPose(position, Quat.Slerp(LocalQuaternionCache, rotation, 15f * dt));
    }

    /// <summary>Half a step toward the newest state, half along the smoothed velocity.</summary>
    public Vector3 RemoteBlend()
    {
        m_vRemoteVelocitySmooth = Vector3.Lerp(m_vRemoteVelocitySmooth, m_vLatestFrame.m_vVelocity, 0.1f);
        var current = LocalPosCache;
        var a = current + (m_vLatestFrame.m_vPosition - current) * 0.3f;
        var b = current + m_vRemoteVelocitySmooth * GameManager.m_fDeltaTime;
        return (a + b) * 0.5f;
    }

    /// <summary>The valid states; a count past the buffer (a bad fill) is cut to it, said once per role.</summary>
    private int ValidBufferedCount(BufferedFrameState[] buffer)
    {
        int count = m_iTickTimeMSCount;
        if (count <= buffer.Length) return count;
        if (!m_bBufferCountLogged)
        {
            m_bBufferCountLogged = true;
            Log.Warning("Role", $"{Name}: {count} buffered states claimed in a buffer of {buffer.Length}; only those are read.");
        }
        m_iTickTimeMSCount = buffer.Length;
        return buffer.Length;
    }

    private static Quaternion Yaw(float degrees) => Quat.AngleAxis(degrees, StaticInfo.m_vUp);

    private void SetPose(Vector3 position, Quaternion rotation)
    {
        m_pTransform.SetPositionAndRotation(position, rotation);
        m_iLocalPosFrameCount = -9999;
        m_iLocalQuaternionFrameCount = -9999;
    }
}
