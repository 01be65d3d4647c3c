namespace Quorrel.WorldObjects;

/// <summary>Scenery that spins about its own axes: each flag set turns it one way about that axis.</summary>
public class Rotator : Component
{
    public float speed;
    public bool ForwardX, ForwardY, ForwardZ, ReverseX, ReverseY, ReverseZ;

    protected override void Update()
    {
        float angle = speed * GameManager.m_fDeltaTime;
        var transform = Transform;
        if (ForwardX) transform.Rotate(new Vector3(angle, 0f, 0f));
        if (ForwardY) transform.Rotate(new Vector3(0f, angle, 0f));
        if (ForwardZ) transform.Rotate(new Vector3(0f, 0f, angle));
        if (ReverseX) transform.Rotate(new Vector3(-angle, 0f, 0f));
        if (ReverseY) transform.Rotate(new Vector3(0f, -angle, 0f));
        if (ReverseZ) transform.Rotate(new Vector3(0f, 0f, -angle));
    }
}
