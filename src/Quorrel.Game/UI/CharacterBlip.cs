/*
 * Keeps a character's marker on the map in step with its target. Setup binds the character, its
 * team colour and, for the local player, the cone; Update then moves the marker each frame while
 * OnSlot holds.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A character's minimap marker; the local player's carries a sight cone.</summary>
public class CharacterBlip : Blip
{
    public Template? m_pSightConeTemplate;
    public Character? m_pCharacter;
    public RectTransform? m_pSightCone;

    public void Setup(Character character)
    {
        m_pCharacter = character;
        if (character.IsLocalPlayer())
        {
            // The cone is made once and kept, so a later Setup for the local player only switches
            // it back on.
            if (m_pSightCone == null && m_pSightConeTemplate?.Instantiate(World, m_pTransform) is { } cone
                && cone.GetComponent<RectTransform>() is { } rect)
            {
                rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                rect.AnchoredPosition = Vector2.Zero;
                m_pSightCone = rect;
            }
            m_pSightCone?.SceneObject.SetActive(true);
        }
        else m_pSightCone?.SceneObject.SetActive(false);
        SetTeamColor(character.m_eTeam);
        m_pTarget = character;
    }

    protected override void Update()
    {
        if (OnSlot()) UpdatePos();
    }
}
