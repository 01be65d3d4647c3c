namespace Quorrel.WorldObjects;

/// <summary>The town's command console: using it opens the army deploy panel on the town's guards and the partner panel on the party.</summary>
public class Console : Build
{
    public override void DoInteract(Role role)
    {
        base.DoInteract(role);
        var persist = PersistManager.Instance;
        var game = GameManager.Instance;
        if (persist == null || game == null)
        {
            Log.Warning("Build", $"Console {m_iId}: no save data; nothing opens.");
            return;
        }
        // A town without a row gets a record that is not kept: that is no record of the town.
        var town = persist.FindCurrentTownPersist();
        if (!persist.m_pTownPersistDict.TryGetValue((int)game.m_eTown, out var kept) || !ReferenceEquals(kept, town))
        {
            Log.Warning("Build", $"Console {m_iId}: no saved record of {game.m_eTown}; nothing opens.");
            return;
        }
        OpenPanel(EUIType.DeployArmyPanel, town.CharacterPersistList);
        OpenPanel(EUIType.PartnerPanel, persist.m_pCharacterPersistList);
    }
}
