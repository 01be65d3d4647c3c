using System.Globalization;
using Quorrel.Characters;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Net;

/// <summary>
/// Device commands for humanoid characters: spawn one, ask it for a state, set a flag or its health, read its state.
/// Arguments are texts so that no game type crosses the load contexts.
/// </summary>
internal static class LoopbackCharacters
{
    private static readonly Dictionary<int, Character> s_pCharacters = new();

    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "humanoid":
                // humanoid <id> local|remote [role]
                if (s_pCharacters.Count == 0) StaticInfo.Instance.Init();
                var root = new SceneObject(world, "Character" + args[0]);
                var character = args.Length > 2 && args[2] == "role"
                    ? HumanoidCharacterTemplate.Build<Role>(root, HumanoidRigLayers.None, new Material())
                    : HumanoidCharacterTemplate.Build<Character>(root, HumanoidRigLayers.None, new Material());
                character.m_iId = Id(args[0]);
                character.m_bIsRemote = args[1] == "remote";
                character.m_bIsVisable = true;
                s_pCharacters[character.m_iId] = character;
                return true;
            case "trigger":
                // trigger <id> <state> <layer>
                s_pCharacters[Id(args[0])].SynchronizeTriggerToOthers(Enum.Parse<ECharacterState>(args[1]), Id(args[2]), -1);
                return true;
            case "flag":
                // flag <id> <parameter name> true|false
                s_pCharacters[Id(args[0])].SynchronizeBooleanToOthers(AnimatorHash.Of(args[1]), args[2] == "true");
                return true;
            case "press":
                // press <id> <button letter>: the button's touch-down handler
                var role = (Role)s_pCharacters[Id(args[0])];
                switch (args[1])
                {
                    case "E": role.OnTouchDownE(); break;
                    case "G": role.OnTouchDownG(); break;
                    case "L": role.OnTouchDownL(); break;
                    default: throw new ArgumentException("No such button here: " + args[1]);
                }
                return true;
            case "health":
                // health <id> <value>
                s_pCharacters[Id(args[0])].Health = float.Parse(args[1], CultureInfo.InvariantCulture);
                return true;
            default:
                return false;
        }
    }

    /// <summary>state &lt;id&gt; &lt;layer&gt;: the character's current state on a layer.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        result = "";
        if (name != "state") return false;
        var args = argument.Split(' ');
        result = s_pCharacters[Id(args[0])].CurrentState(Id(args[1])).ToString();
        return true;
    }

    private static int Id(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
