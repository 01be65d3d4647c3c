using System.Reflection;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// The game's task types, registered by class name: every concrete task of this namespace. The
/// resource cache registers them before any tree loads; tests that parse trees call it themselves.
/// </summary>
public static class BotTaskTypes
{
    private static readonly Lazy<Type[]> s_pTypes = new(FindTypes);

    /// <summary>Every task type the game's trees may name.</summary>
    public static IReadOnlyList<Type> All => s_pTypes.Value;

    public static void Register(BehaviorTaskRegistry registry)
    {
        foreach (var type in All) registry.Register(type);
    }

    public static void RegisterShared() => Register(BehaviorTaskRegistry.Shared);

    private static Type[] FindTypes() => typeof(BotTaskTypes).Assembly.GetTypes()
        .Where(t => t.Namespace == typeof(BotTaskTypes).Namespace && t.IsPublic && !t.IsAbstract
            && typeof(BehaviorTask).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();
}
