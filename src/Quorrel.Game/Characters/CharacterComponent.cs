namespace Quorrel.Characters;

/// <summary>The character's feet in the world, pushed into its ground entity on its ground slot's frames.</summary>
public struct CharacterComponent
{
    public Vector3 m_vPosition;
}
