/*
 * Stages four scripted consumable uses among five pooled characters. Start makes sure there is a
 * match, registers the templates, spawns the characters, puts an item in slot 0 of each of the
 * four users and lists the uses. Update then walks that list each frame: it presses a user's fire
 * button on its own frame and logs the result once slot 0 has run empty. The list carries each
 * use's progress between frames, so Start has to fill it after the items are in hand.
 */
using System.Numerics;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// Four characters at the left of the weapon range use consumables through the fire button and their use animations:
/// one eats, one bandages the mate beside it, one injects itself (and feels the side effect), and one
/// reads a talent reset book and glows. Each use logs the health it changed.
/// </summary>
internal sealed class ConsumableDemo : Component
{
    public static readonly Vector3 EaterAt = new(-2.4f, 0f, 6.4f);
    public static readonly Vector3 MedicAt = new(-3.2f, 0f, 7.0f);
    public static readonly Vector3 PatientAt = new(-3.2f, 0f, 7.8f);
    public static readonly Vector3 InjectorAt = new(-2.2f, 0f, 8.2f);
    public static readonly Vector3 ReaderAt = new(-3.4f, 0f, 9.2f);
    /// <summary>
    /// Ids run from 51001 to 51005; the patient has one too, though it uses nothing itself.
    /// </summary>
    public const int FirstId = 51001, UserCount = 5;
    /// <summary>The first uses start on this frame, whatever the frame rate, so a window test knows when to look.</summary>
    public const int UseFrame = 20;
    public const string UseLog = "Consumable used";
    public static readonly Color BodyColor = Color.FromBytes(150, 120, 90);
    public const string TemplatePath = "TestScene/ConsumableCharacter";

    /// <summary>
    /// Before doubles as the state of a use: 0 until the press, then the target's health at the
    /// press, and -1 once logged.
    /// </summary>
    private readonly List<(Role User, Character Target, Medicine Item, float Before, string What)> _uses = new();
    private int _frame;

    protected override void Start()
    {
        var match = Match.Instance;
        // A match already in the scene is shared; a new one is made, given its data and published
        // only when there is none.
        if (match == null)
        {
            match = new SceneObject(World, "Consumable Match").AddComponent<Match>();
            match.InitData();
            Match.Instance = match;
        }
        ConsumableTemplates.Register();
        Templates.Register(TemplatePath, root =>
        {
            var role = HumanoidCharacterTemplate.BuildBody<Role>(root, new Material(BodyColor) { Name = "Consumable" });
            // Scripted by this demo, not by a bot's tree.
            if (role.m_pBehaviourTree is { } tree) Component.DestroyImmediate(tree);
            // Destroying the component doesn't clear this field, which would otherwise still point
            // at the destroyed tree.
            role.m_pBehaviourTree = null;
        });
        var pool = new UnitPool<Character>(TemplatePath);
        int id = FirstId;
        var eater = Spawn(pool, id++, EaterAt, 0.4f);
        var medic = Spawn(pool, id++, MedicAt, 1f);
        var patient = Spawn(pool, id++, PatientAt, 0.3f);
        var injector = Spawn(pool, id++, InjectorAt, 0.5f);
        var reader = Spawn(pool, id, ReaderAt, 1f);
        reader.m_pCharacterPersist = new CharacterPersist { HlSP = 3, SmSP = 2, MaSP = 1, TaSP = 4 };

        // The eater's maximum scales the amounts in all the rows: were it 100, the food would
        // carry 30, the bandage 40, and the syringe 40 with a side effect of -2.
        float max = eater.MaxHealth();
        Give<Food>(eater, ConsumableTemplates.FoodPath, new ItemInitial { m_sName = "面包", m_fHealth = 0.3f * max, m_eBuffType = EPlayingBuff.Health, m_fHunger = 20f });
        Give<Bandage>(medic, ConsumableTemplates.BandagePath, new ItemInitial { m_sName = "绷带", m_fHealth = 0.4f * max, m_fSecondOrMaxHealRate = 0.9f });
        Give<Syringe>(injector, ConsumableTemplates.SyringePath,
            new ItemInitial { m_sName = "肾上腺素", m_fHealOrLossRate = 0.4f * max, m_fHealth = -0.02f * max, m_fSecondOrMaxHealRate = 1f, m_iHealOrInjuryCout = 10 });
        Give<TalentPointResetBook>(reader, ConsumableTemplates.TalentPointResetBookPath, new ItemInitial { m_sName = "洗点书" });
        medic.m_pDesireInteractiveCharacter = patient;
        // The casts rely on Give having run for each user, as it leaves a Medicine as the active
        // item.
        _uses.Add((eater, eater, (Medicine)eater.m_pAcitveItem!, 0f, "eats"));
        _uses.Add((medic, patient, (Medicine)medic.m_pAcitveItem!, 0f, "bandages its mate"));
        _uses.Add((injector, injector, (Medicine)injector.m_pAcitveItem!, 0f, "injects itself"));
        _uses.Add((reader, reader, (Medicine)reader.m_pAcitveItem!, 0f, "reads the talent reset book"));
    }

    private static Role Spawn(UnitPool<Character> pool, int id, Vector3 at, float health)
    {
        // The cast holds because the template registered in Start builds a Role.
        var body = (Role)pool.PopInactive(float.MaxValue)!;
        body.Init(id, ECharacterType.Hider, ETeam.TeamA, at, Quat.Euler(0f, 160f, 0f), false, false, null, null, false, false, false);
        // The health argument is a fraction of the maximum: 0.4 of 100 gives 40.
        body.Health = body.MaxHealth() * health;
        return body;
    }

    /// <summary>One consumable in hand at slot 0, as a pick-up and a switch leave it.</summary>
    private static void Give<T>(Role role, string path, ItemInitial data) where T : Medicine
    {
        var slot = role.m_pBackPackDataList[0];
        slot.m_eItemType = EItemType.Medkit;
        // A single unit, so one use empties the slot, which is the sign Update waits for.
        slot.m_iCount = 1;
        data.m_iRootItemType = 1 << (int)ERootItemType.Medicine;
        var item = new UnitPool<T>(path).Pop(float.MaxValue)!;
        item.m_pInitialData = data;
        item.m_iRootItemType = data.m_iRootItemType;
        item.m_pOwner = role;
        item.m_pStackItem = slot;
        slot.m_pItem = item;
        role.m_pAcitveItem = item;
        // Comes last, when the item, its slot and its owner already refer to one another.
        item.OnSwitch(true);
    }

    protected override void Update()
    {
        _frame++;
        for (int i = 0; i < _uses.Count; i++)
        {
            var (user, target, item, before, what) = _uses[i];
            // Uses start 15 frames apart, on frames 20, 35, 50 and 65.
            if (_frame == UseFrame + 15 * i)
            {
                // Health is read before the press, so the logged change covers the whole use. The
                // tuple is a copy and has to be written back to the list.
                _uses[i] = (user, target, item, target.Health, what);
                if (item is Bandage) user.m_pDesireInteractiveCharacter = target;
                user.OnTouchDownA();
            }
            else if (before > 0f && user.m_pBackPackDataList[0].m_iCount == 0)
            {
                Log.Info("Demo", $"{UseLog}: {user.Name} {what}, health {before:0.#} -> {target.Health:0.#}"
                    + (target.m_pCharacterPersist is { } p ? $", free talent points {p.TaSP}" : "") + $" at frame {_frame}.");
                // The slot stays empty afterwards, so without this mark the same use would be
                // logged again every frame.
                _uses[i] = (user, target, item, -1f, what);
            }
        }
    }
}
