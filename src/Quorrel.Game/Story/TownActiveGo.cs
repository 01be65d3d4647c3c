namespace Quorrel.Story;

/// <summary>
/// Scenery of one town: the town is the part of the object's name before "#" ("Market#Lamp"); a name
/// without "#" belongs to no town. Elsewhere the object is hidden.
/// </summary>
public class TownActiveGo : SceneToggle
{
    protected override bool Hides(GameManager manager) => TownOf(Name) is not { } town || town != manager.m_eTown;

    /// <summary>The town a name places its object in; null for a town this build does not have.</summary>
    public static ETown? TownOf(string sName)
    {
        string[] parts = sName.Split('#');
        if (parts.Length == 1) return ETown.None;
        try
        {
            return GameUtil.ParseEnum<ETown>(parts[0]);
        }
        catch (ArgumentException)
        {
            // No such town can be the current one: the object stays hidden, and the scene says so once.
            Log.Warning("Story", $"\"{sName}\" names the town \"{parts[0]}\", which this build does not have; it is hidden.");
            return null;
        }
    }
}
