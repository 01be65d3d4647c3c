using System.Globalization;
using Quorrel.Characters;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.WorldObjects;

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
                    case "Z": role.OnTouchDownZ(); break;
                    default: throw new ArgumentException("No such button here: " + args[1]);
                }
                return true;
            case "backpack":
                // backpack <id> <item type>...: one slot per type, one unit each
                var holder = (Role)s_pCharacters[Id(args[0])];
                EnsureItemRows();
                holder.m_pBackPackDataList.Clear();
                for (int i = 1; i < args.Length; i++) holder.m_pBackPackDataList.Add(new StackItem(i - 1, Enum.Parse<EItemType>(args[i]), 1, 0));
                return true;
            case "loadout":
                // loadout <id> <match seed>: draws the default loadout of a type with several choices per slot
                var bot = (Role)s_pCharacters[Id(args[0])];
                EnsureItemRows();
                GameManager.Instance!.m_iRandomSeed = Id(args[1]);
                // Each device's shared generator is somewhere else when the bot is made.
                GameRandom.Shared.SetSeed(Environment.TickCount);
                bot.m_pInitialData = new CharacterInitial
                {
                    m_iBackPackCount = 4,
                    m_pItemZList = [EItemType.AK47, EItemType.Shotgun, EItemType.HiderHand, EItemType.None],
                    m_pItemYList = [EItemType.AK47_Blue, EItemType.Shotgun_Red, EItemType.AK47_Gray],
                    m_pItemXList = [EItemType.Shotgun_Green, EItemType.HiderHand, EItemType.AK47_Yellow, EItemType.Shotgun],
                };
                bot.FillBackPack(null);
                return true;
            case "health":
                // health <id> <value>
                s_pCharacters[Id(args[0])].Health = float.Parse(args[1], CultureInfo.InvariantCulture);
                return true;
            default:
                return false;
        }
    }

    private static void EnsureItemRows()
    {
        if (!StaticInfo.Instance.m_pItemInitialData.ContainsKey(EItemType.AK47)) ItemTablePatch.Instance.Apply();
    }

    /// <summary>state &lt;id&gt; &lt;layer&gt;: the character's current state on a layer; backpack &lt;id&gt;: "type count" per slot.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        result = "";
        var args = argument.Split(' ');
        switch (name)
        {
            case "state":
                result = s_pCharacters[Id(args[0])].CurrentState(Id(args[1])).ToString();
                return true;
            case "backpack":
                result = string.Join(",", s_pCharacters[Id(args[0])].m_pBackPackDataList.Select(s => $"{s.m_eItemType} {s.m_iCount}"));
                return true;
            default:
                return false;
        }
    }

    private static int Id(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
