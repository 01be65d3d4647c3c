namespace Quorrel.Engine.Animation;

/// <summary>A parameter of a controller: its name, hash, kind and the value a fresh animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    public string Name { get; }
    public int NameHash { get; }
    public AnimatorControllerParameterType Type { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }
    public bool DefaultBool { get; }

    internal AnimatorControllerParameter(string name, int hash, AnimatorControllerParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        NameHash = hash;
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public override string ToString() => $"{Type} {Name}";
}
