namespace Quorrel.Engine.Physics;

/// <summary>Surface response of a collider. Two touching surfaces use the average of their values.</summary>
public sealed class PhysicsMaterial
{
    private float _dynamicFriction = 0.6f;
    private float _staticFriction = 0.6f;
    private float _bounciness;

    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction while sliding (0 ice, 1 rubber).</summary>
    public float DynamicFriction { get => _dynamicFriction; set => _dynamicFriction = Clean(value, 0f, float.MaxValue); }
    /// <summary>Friction that holds a resting contact.</summary>
    public float StaticFriction { get => _staticFriction; set => _staticFriction = Clean(value, 0f, float.MaxValue); }
    /// <summary>0: no bounce, 1: no energy lost.</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = Clean(value, 0f, 1f); }

    /// <summary>The material of colliders that name none.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    private static float Clean(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;
}
