namespace Quorrel.Engine.Entities;

/// <summary>A block of one archetype's entities: their handles, one array per stored component and its on/off flags.</summary>
internal sealed class EntityChunk
{
    public readonly EntityArchetype Archetype;
    public readonly int Index;
    public readonly Entity[] Entities;
    public readonly Array[] Columns;
    public readonly bool[][] Enabled;
    public int Count;

    public EntityChunk(EntityArchetype archetype, int index, int capacity)
    {
        Archetype = archetype;
        Index = index;
        Entities = new Entity[capacity];
        Columns = new Array[archetype.ColumnCount];
        Enabled = new bool[archetype.ColumnCount][];
        int column = 0;
        foreach (var type in archetype.Types)
        {
            if (type.IsTag) continue;
            Columns[column] = type.NewColumn(capacity);
            Enabled[column] = new bool[capacity];
            column++;
        }
    }

    public int Capacity => Entities.Length;

    /// <summary>Appends a zero-filled entity with every component switched on; returns its slot.</summary>
    public int Add(Entity entity)
    {
        int slot = Count++;
        Entities[slot] = entity;
        for (int c = 0; c < Columns.Length; c++)
        {
            Array.Clear(Columns[c], slot, 1);
            Enabled[c][slot] = true;
        }
        return slot;
    }

    /// <summary>Removes a slot by moving the last entity into it; returns the moved entity, or Null.</summary>
    public Entity RemoveAt(int slot)
    {
        int last = --Count;
        Entity moved = Entity.Null;
        if (slot != last)
        {
            moved = Entities[last];
            Entities[slot] = moved;
            for (int c = 0; c < Columns.Length; c++)
            {
                Array.Copy(Columns[c], last, Columns[c], slot, 1);
                Enabled[c][slot] = Enabled[c][last];
            }
        }
        Entities[last] = Entity.Null;
        for (int c = 0; c < Columns.Length; c++) Array.Clear(Columns[c], last, 1);
        return moved;
    }

    /// <summary>Whether every given column is switched on at a slot.</summary>
    public bool AllEnabled(int slot, int[] columns)
    {
        foreach (int c in columns)
            if (!Enabled[c][slot]) return false;
        return true;
    }

    public int CountEnabled(int[] columns)
    {
        if (columns.Length == 0) return Count;
        int n = 0;
        for (int s = 0; s < Count; s++)
            if (AllEnabled(s, columns)) n++;
        return n;
    }
}
