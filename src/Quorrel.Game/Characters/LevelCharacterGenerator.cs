namespace Quorrel.Characters;

/// <summary>A generator whose characters start from a fresh saved record of level 0; it does not announce them.</summary>
public class LevelCharacterGenerator : CharacterGenerator
{
    /// <summary>Editor data; nothing reads it.</summary>
    public bool m_bBoss;

    public override void Generate()
    {
        if (!ChooseCharacter(out var type, out int slot)) return;
        Log.Error("Spawner", "没有设置等级");
        var body = Create(GameUtil.NextLocalUnitId(), type, slot);
        if (body == null) return;
        // Fresh and at full vitals: an empty record would bring the character in at 1 health.
        var record = new CharacterPersist { Lv = 0, m_eCharacterType = type, Tm = m_eTeam, Hl = body.MaxHealth(), Ma = body.MaxMana() };
        body.ResetCurrentData(record, false);
        AddToGenerator(body);
        MarkGenerated();
    }
}
