namespace Quorrel.WorldObjects;

/// <summary>The editor tag on a prop's visual object; read once when the scene starts.</summary>
public partial class PropTag : Component
{
    /// <summary>An <see cref="EPropType"/> name.</summary>
    public string m_sPropType = "";
    public Prop? m_pProp;
    /// <summary>Despite the name, a radius in metres; users square it.</summary>
    public float m_fSqrRadius;
}
