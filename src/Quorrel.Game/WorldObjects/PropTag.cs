namespace Quorrel.WorldObjects;

/// <summary>Editor data on a prop's visual object: the kind and the reach. Read once when the prop starts, then removed.</summary>
public class PropTag : Component
{
    /// <summary>An <see cref="EPropType"/> name.</summary>
    public string m_sPropType = "";
    public Prop? m_pProp;
    /// <summary>A radius in metres, despite the name; the prop squares it.</summary>
    public float m_fSqrRadius;
}
