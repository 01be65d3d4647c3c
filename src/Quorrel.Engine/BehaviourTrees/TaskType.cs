using System.Reflection;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>A registered task type: its asset name, how to make one, and the public fields an asset may set.</summary>
internal sealed class TaskType
{
    private Dictionary<string, FieldInfo>? _fields;

    public TaskType(string name, Type type, Func<BehaviorTask> create)
    {
        Name = name;
        Type = type;
        Create = create;
    }

    public string Name { get; }
    public Type Type { get; }
    public Func<BehaviorTask> Create { get; }
    public bool IsParent => typeof(ParentTask).IsAssignableFrom(Type);
    public bool IsDecorator => typeof(DecoratorTask).IsAssignableFrom(Type);

    public FieldInfo? FindField(string name)
    {
        var fields = _fields;
        if (fields == null)
        {
            fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            // The most derived declaration of a name wins over one it hides.
            for (var t = Type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    if (field.IsInitOnly || field.IsLiteral) continue;
                    fields.TryAdd(field.Name, field);
                }
            }
            _fields = fields;
        }
        return fields.GetValueOrDefault(name);
    }
}
