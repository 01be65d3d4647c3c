using Quorrel.Engine.Navigation;
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>
/// Each frame, pulls the agent towards the point of its path that the clip's progress asks for: while
/// time runs forward, (1 − progress) of the whole way before the target along the path to the target;
/// while it runs back, progress of the way after the start along the path to the start.
/// </summary>
public class NavMeshAgentProgressPlayableBehaviour : AgentProgressBehaviour
{
    public Transform? startTransform;
    public Transform? targetTransform;
    public float updateRate = 0.01f;
    // Progress is counted from here; the path length never changes between the end of one frame and
    // the start of the next, so it stays 0.
    public double timeOffset;
    public bool forwardInTime = true;
    public float rotationSpeed = 12f;
    public float agentPathProgress;
    public double lastTime;
    public float oldDistance;
    public float distanceTotal;
    public float elapsed;
    public NavMeshPath? pathForward;
    public NavMeshPath? pathPast;
    // The corners in use: a failed computation keeps the last good ones.
    public List<Vector3>? lastPathForwardArray;
    public List<Vector3>? lastPathPastArray;

    protected override bool IsOwnClip(PlayableAsset? asset, int iTrackId) => asset is NavMeshAgentProgressClip c && c.trackId == iTrackId;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        FindAgent(playable);
        if (agent == null || startTransform == null || targetTransform == null) return;
        WarpTo(agent, startTransform.Position);
        ComputePaths();
        oldDistance = distanceTotal = PathLength(lastPathForwardArray!) + PathLength(lastPathPastArray!);
        timeOffset = 0;
        MarkAgent(agent);
    }

    public override void PrepareFrame(Playable playable, FrameData info)
    {
        double d = playable.GetDuration();
        double t = playable.GetTime();
        forwardInTime = lastTime < t;
        // A clip of no length is at its end at once.
        agentPathProgress = d > 0 ? progressCurve.Evaluate((float)t / (float)d) : progressCurve.Evaluate(1f);
        if (!float.IsFinite(agentPathProgress)) agentPathProgress = 1f;
        lastTime = t;
        if (agent == null || targetTransform == null || agent.IsDestroyed) return;
        ComputePaths();
        Walk();
        oldDistance = distanceTotal;
    }

    private void ComputePaths()
    {
        Vector3 from = agent!.Transform.Position;
        var navigation = agent.World.Navigation;
        pathForward ??= new NavMeshPath();
        pathPast ??= new NavMeshPath();
        lastPathForwardArray ??= new List<Vector3>();
        lastPathPastArray ??= new List<Vector3>();
        Compute(navigation, from, targetTransform!.Position, pathForward, lastPathForwardArray);
        if (startTransform != null) Compute(navigation, from, startTransform.Position, pathPast, lastPathPastArray);
    }

    private static void Compute(NavMeshWorld navigation, Vector3 from, Vector3 to, NavMeshPath path, List<Vector3> corners)
    {
        if (!navigation.CalculatePath(from, to, NavMeshAreas.AllAreas, path)) return;
        corners.Clear();
        foreach (var corner in path.Corners) corners.Add(corner);
    }

    /// <summary>Sum of the straight stretches between corners; 0 under two corners.</summary>
    public static float PathLength(List<Vector3> corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    private void Walk()
    {
        distanceTotal = PathLength(lastPathForwardArray!) + PathLength(lastPathPastArray!);
        var path = forwardInTime ? lastPathForwardArray! : lastPathPastArray!;
        int n = path.Count;
        if (n < 2) return;
        float s = forwardInTime ? (1f - agentPathProgress) * distanceTotal : agentPathProgress * distanceTotal;
        float dt = agent!.World.Time.DeltaTime;
        var t = agent.Transform;
        float e = 0f;
        // From the far end back: every stretch past the wanted point turns the agent again, but only
        // the one holding the point moves it (the others' share is below 0).
        for (int i = n - 1; i >= 1; i--)
        {
            Vector3 a = path[i], b = path[i - 1];
            float length = Vector3.Distance(a, b);
            if (e + length > s)
            {
                float u = s - e;
                Vector3 dir = length > 0.00001f ? (b - a) / length : Vector3.Zero;
                Vector3 p = t.Position;
                float share = length > 0f ? Math.Clamp(u / length, 0f, 1f) : 0f;
                t.Position = p + share * (a + u * dir - p);
                Vector3 look = forwardInTime ? -dir : dir;
                if (look.LengthSquared() > 1e-10f) t.Rotation = Quat.Slerp(t.Rotation, Quat.LookRotation(look), dt * rotationSpeed);
            }
            e += length;
        }
    }
}
