namespace Quorrel.WorldObjects;

/// <summary>A cable hung between two points: one or two stretched meshes, sagging by their tension.</summary>
public class CableSimple : Component
{
    public float m_fTensionFactor = 1f;
    public bool m_bRandomTension = true;
    /// <summary>The cable model's length along its forward axis.</summary>
    public float m_fMeshLength = 20f;
    public float m_fThickness = 1f;
    public bool m_bCable1Visibility = true;
    public bool m_bCable2Visibility = true;
    public SceneObject? StartPointGo;
    public SceneObject? EndPointGo;
    public SceneObject? CableMeshGo1;
    public SceneObject? CableMeshGo2;

    protected override void Start() => Layout();

    /// <summary>Nothing without both points and the first mesh.</summary>
    public void Layout()
    {
        if (StartPointGo == null || EndPointGo == null || CableMeshGo1 == null) return;
        Vector3 start = StartPointGo.Transform.Position, end = EndPointGo.Transform.Position;
        // Its own draws, from where it hangs: the sag is the same on every device and leaves the match's draws alone.
        var random = new GameRandom(GameUtil.PositionHash(start));
        LayoutMesh(CableMeshGo1, m_bCable1Visibility, start, end, random);
        if (CableMeshGo2 != null) LayoutMesh(CableMeshGo2, m_bCable2Visibility, start, end, random);
    }

    private void LayoutMesh(SceneObject mesh, bool visible, Vector3 start, Vector3 end, GameRandom random)
    {
        mesh.SetActive(visible);
        if (!visible) return;
        var t = mesh.Transform;
        if (end != start) t.Rotation = Quat.LookRotation(end - start);
        float tension = m_bRandomTension ? random.Range(0.5f * m_fTensionFactor, 1.5f * m_fTensionFactor) : m_fTensionFactor;
        float s = m_fThickness, d = Vector3.Distance(start, end);
        t.LocalScale = new Vector3(s, tension * s, d / m_fMeshLength * s);
    }
}
