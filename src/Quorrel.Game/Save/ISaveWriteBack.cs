namespace Quorrel.Save;

/// <summary>
/// The match side of a save: finding each saved character's live role and copying live roles, the
/// town's builds and the quest counters back into the records. Set by the match code that owns roles;
/// while it is unset a save during a match writes nothing and says so.
/// </summary>
public interface ISaveWriteBack
{
    /// <summary>Rebuilds <see cref="PersistManager.m_pCacheSaveRoleDict"/> for the running match.</summary>
    void RefreshSaveRoleList(PersistManager manager);

    /// <summary>Health, position, backpacks, builds and quest counters of the mapped roles into the records, in that order.</summary>
    void WriteBack(PersistManager manager);
}
