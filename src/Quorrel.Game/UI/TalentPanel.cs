/*
 * Shows a role's eight attributes as points and turns free points into attributes, one click at a
 * time. InitArgs stores the role, hides the surfaces behind the window and calls RefreshUI; a
 * click on a plus button goes to OnAddTalent, which checks, spends, saves and refreshes again. Two
 * references to saved data are in play: the free points (TaSP) are read and lowered through the
 * role's own m_pCharacterPersist, while the spent counters are raised on the record that
 * PersistManager finds by the role's id. DisablePanel shows the hidden surfaces again, using the
 * entry type kept since InitArgs.
 */
using System.Globalization;
using System.Text;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A character's eight attributes as points, and its free talent points spent one a click: each raises
/// the live character at once and is counted in its saved record. Opened from the backpack in a match,
/// which it hides, together with the panel the backpack was entered from, until it closes.
/// </summary>
public class TalentPanel : UIBase
{
    /// <summary>
    /// Spend adds these amounts for one point and Points divides by the first two and the last to
    /// turn a starting value back into points, so both directions must share a constant. A type
    /// that starts with 100 health shows 20 points, and the next point brings 5 more health.
    /// </summary>
    public const float HealthPerPoint = 5f, ManaPerPoint = 15f, StaminaPerPoint = 1f, AttackPerPoint = 1f, AgilityPerPoint = 0.035f;
    public static readonly Color AvailableTint = Color.White, SpentTint = new(0.5f, 0.5f, 0.5f, 1f);
    private const string DescriptionSeparator = "     ";

    /// <summary>
    /// Null when the first argument is no Role; OnAddTalent and RefreshUI then return without doing
    /// anything.
    /// </summary>
    public Role? m_pRole;
    public EUIType m_eEnterUIType;
    public List<Image> m_pAddPointButtonImageList = new();
    /// <summary>
    /// Doubles as the flag that the joined descriptions are built: once it is set, later openings
    /// reuse its text, in the language it was built in.
    /// </summary>
    public StringBuilder? m_pDescriptionBuilder;
    public Text? m_pHealthPointText, m_pManaPointText, m_pStaminaPointText, m_pStrengthPointText, m_pAgilityPointText,
        m_pIntellectPointText, m_pGlamourPointText, m_pFortunePointText;
    public Text? m_pAddText_Health, m_pAddText_Mana, m_pAddText_Stamina, m_pAddText_Strength, m_pAddText_Agility,
        m_pAddText_Intellect, m_pAddText_Glamour, m_pAddText_Fortune;
    public Text? m_pTitleNameText, m_pStatusText, m_pTalentPointDescriptionText;

    protected override void Start()
    {
        GameUtil.TrySetText(m_pTitleNameText, Language.Talent);
        GameUtil.TrySetText(m_pAddText_Health, Language.Health);
        GameUtil.TrySetText(m_pAddText_Mana, Language.Mana);
        GameUtil.TrySetText(m_pAddText_Stamina, Language.Stamina);
        GameUtil.TrySetText(m_pAddText_Strength, Language.Strength);
        GameUtil.TrySetText(m_pAddText_Agility, Language.Agility);
        GameUtil.TrySetText(m_pAddText_Intellect, Language.Intellect);
        GameUtil.TrySetText(m_pAddText_Glamour, Language.Glamour);
        GameUtil.TrySetText(m_pAddText_Fortune, Language.Fortune);
    }

    /// <summary>Arguments: the role shown (anything else shows none) and the panel type it was entered from.</summary>
    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        var manager = UIManager.Instance;
        manager?.ActiveAllBGPanel(false);
        m_pRole = args.Length > 0 ? args[0] as Role : null;
        m_eEnterUIType = args.Length > 1 && args[1] is EUIType entered ? entered : EUIType.None;
        manager?.HideSurface(EUIType.BackPackPanel);
        // None means there was no second surface, so only the backpack is hidden; DisablePanel
        // tests the same value to restore the same set.
        if (m_eEnterUIType != EUIType.None) manager?.HideSurface(m_eEnterUIType);
        if (m_pDescriptionBuilder == null)
        {
            m_pDescriptionBuilder = new StringBuilder();
            // Walks the enum by value, so Health to Fortune must stay consecutive; a value in
            // between without a case in Description would add an empty entry.
            for (var point = ETalentPoint.Health; point <= ETalentPoint.Fortune; point++)
            {
                if (point != ETalentPoint.Health) m_pDescriptionBuilder.Append(DescriptionSeparator);
                m_pDescriptionBuilder.Append(Description(point));
            }
        }
        GameUtil.TrySetText(m_pTalentPointDescriptionText, m_pDescriptionBuilder.ToString());
        RefreshUI();
    }

    public static string Description(ETalentPoint point) => point switch
    {
        ETalentPoint.Health => Language.HealthPointDescription,
        ETalentPoint.Mana => Language.ManaPointDescription,
        ETalentPoint.Stamina => Language.StaminaPointDescription,
        ETalentPoint.Strength => Language.StrengthPointDescription,
        ETalentPoint.Agility => Language.AgilityPointDescription,
        ETalentPoint.Intellect => Language.IntellectPointDescription,
        ETalentPoint.Glamour => Language.GlamourPointDescription,
        ETalentPoint.Fortune => Language.FortunePointDescription,
        _ => "",
    };

    /// <summary>The attribute a button's object name carries after its first "_"; None when it names none.</summary>
    public static ETalentPoint PointOf(SceneObject? button)
    {
        string name = button?.Name ?? "";
        // Cuts at the first underscore, so "Add_Health" and "Description_Health" both give Health.
        // A null button or a name without an underscore gives None.
        int cut = name.IndexOf('_');
        if (cut < 0) return ETalentPoint.None;
        // TryParse also accepts digits and would return a number that no member has; IsDefined
        // turns that into None. Letter case must match the member's name.
        return Enum.TryParse(name.AsSpan(cut + 1), false, out ETalentPoint point) && Enum.IsDefined(point) ? point : ETalentPoint.None;
    }

    /// <summary>
    /// Replaces the joined descriptions with the clicked one, which stays until another name is
    /// clicked or InitArgs runs again.
    /// </summary>
    public void OnShowTalentPointDescription(SceneObject button)
    {
        var point = PointOf(button);
        if (point != ETalentPoint.None) GameUtil.TrySetText(m_pTalentPointDescriptionText, Description(point));
    }

    /// <summary>
    /// Each check comes before the first change, so a refused click leaves the role and the records
    /// as they were. The order also picks the message: a dead role is reported before a lack of
    /// points.
    /// </summary>
    public void OnAddTalent(SceneObject button)
    {
        var role = m_pRole;
        if (role == null) return;
        if (role.IsDie())
        {
            PopMessage.Show(Language.TheCharacterIsDead);
            return;
        }
        if (role.m_pCharacterPersist is not { } own || own.TaSP == 0)
        {
            PopMessage.Show(Language.NoTalentPointsToAssign);
            return;
        }
        // Without this record the spent point could not be counted, so the click ends here with
        // nothing changed and no message.
        if (PersistManager.Instance?.FindCharacterPersist(role.m_iId) is not { } persist) return;
        var point = PointOf(button);
        if (point == ETalentPoint.None)
        {
            // A button that names no attribute must not eat a point.
            Log.Warning("UI", $"The talent button \"{button?.Name}\" names no attribute; no point spent.");
            return;
        }
        // The point is applied and taken off before SaveAll, so the save comes after both halves
        // of the exchange. RefreshUI runs last because it reads the raised counter and the
        // remaining TaSP.
        Spend(role, persist, point);
        own.TaSP--;
        PersistManager.Instance!.SaveAll(true);
        RefreshUI();
    }

    /// <summary>Counts one point of the attribute in the record and raises the live character by it.</summary>
    public static void Spend(Role role, CharacterPersist persist, ETalentPoint point)
    {
        var data = role.m_pCurrentData;
        // Health, mana and stamina grow through the role's additional amounts, the other five
        // directly in its current data. Nothing is written through m_pInitialData, from which
        // Points starts before it adds the counter. None matches no case and changes nothing.
        switch (point)
        {
            case ETalentPoint.Health: persist.HlSP++; role.m_fAdditionalHealth += HealthPerPoint; break;
            case ETalentPoint.Mana: persist.MaSP++; role.m_fAdditionalMana += ManaPerPoint; break;
            case ETalentPoint.Stamina: persist.SmSP++; role.m_fAdditionalStamina += StaminaPerPoint; break;
            case ETalentPoint.Strength: persist.SgSP++; data.m_fAttack += AttackPerPoint; break;
            case ETalentPoint.Agility: persist.AgSP++; data.m_fAgility += AgilityPerPoint; break;
            case ETalentPoint.Intellect: persist.ItSP++; data.m_iIntellect = (byte)(data.m_iIntellect + 1); break;
            case ETalentPoint.Glamour: persist.GgSP++; data.m_iGlamour = (byte)(data.m_iGlamour + 1); break;
            case ETalentPoint.Fortune: persist.FtSP++; data.m_iFortune = (byte)(data.m_iFortune + 1); break;
        }
    }

    /// <summary>The points an attribute shows: what the type starts with, in points, and what was spent on it.</summary>
    public static int Points(CharacterData initial, CharacterPersist? persist, ETalentPoint point) => point switch
    {
        ETalentPoint.Health => (int)(initial.m_fHealth / HealthPerPoint) + (persist?.HlSP ?? 0),
        ETalentPoint.Mana => (int)(initial.m_fMana / ManaPerPoint) + (persist?.MaSP ?? 0),
        ETalentPoint.Stamina => (int)initial.m_fStamina + (persist?.SmSP ?? 0),
        ETalentPoint.Strength => (int)initial.m_fAttack + (persist?.SgSP ?? 0),
        ETalentPoint.Agility => (int)((initial.m_fAgility - 1f) / AgilityPerPoint) + (persist?.AgSP ?? 0),
        ETalentPoint.Intellect => initial.m_iIntellect + (persist?.ItSP ?? 0),
        ETalentPoint.Glamour => initial.m_iGlamour + (persist?.GgSP ?? 0),
        ETalentPoint.Fortune => initial.m_iFortune + (persist?.FtSP ?? 0),
        _ => 0,
    };

    public override void RefreshUI()
    {
        var role = m_pRole;
        if (role == null) return;
        // A dead role gets only the message; the numbers, tints and status keep what they showed
        // before.
        if (role.IsDie())
        {
            PopMessage.Show(Language.TheCharacterIsDead);
            return;
        }
        var own = role.m_pCharacterPersist;
        // The tint only signals whether a point is left. It does not disable the button: a click
        // at zero still reaches OnAddTalent, which answers with a message. A role without a record
        // is shown as having none.
        var tint = own is { TaSP: > 0 } ? AvailableTint : SpentTint;
        foreach (var image in m_pAddPointButtonImageList) image.Color = tint;

        var initial = role.m_pInitialData;
        var saved = PersistManager.Instance?.FindCharacterPersist(role.m_iId);
        // Without starting data the eight numbers keep their old text, while the status is still
        // written, because StatusText falls back to 0 and an empty description.
        if (initial != null)
        {
            SetPoints(m_pHealthPointText, initial, saved, ETalentPoint.Health);
            SetPoints(m_pManaPointText, initial, saved, ETalentPoint.Mana);
            SetPoints(m_pStaminaPointText, initial, saved, ETalentPoint.Stamina);
            SetPoints(m_pStrengthPointText, initial, saved, ETalentPoint.Strength);
            SetPoints(m_pAgilityPointText, initial, saved, ETalentPoint.Agility);
            SetPoints(m_pIntellectPointText, initial, saved, ETalentPoint.Intellect);
            SetPoints(m_pGlamourPointText, initial, saved, ETalentPoint.Glamour);
            SetPoints(m_pFortunePointText, initial, saved, ETalentPoint.Fortune);
        }
        GameUtil.TrySetText(m_pStatusText, StatusText(role, own));
    }

    /// <summary>
    /// Points truncates the starting value before adding what was spent. Agility counts from 1: a
    /// start of 1.05 gives 0.05 / 0.035 = 1.43, cut to 1, and with 2 points spent the text reads 3.
    /// </summary>
    private static void SetPoints(Text? text, CharacterData initial, CharacterPersist? saved, ETalentPoint point) =>
        GameUtil.TrySetText(text, Points(initial, saved, point).ToString(CultureInfo.InvariantCulture));

    /// <summary>Health, mana, attack, speed, the three hit-zone multipliers, level, experience and free points, then the skill text.</summary>
    public static string StatusText(Role role, CharacterPersist? persist)
    {
        var c = CultureInfo.InvariantCulture;
        // One factor for all three hit zones: at 0.5, a head value of 2 is shown as 1.0.
        float armour = role.m_pTemporaryArmorClock.Value;
        // An active item with initial data supplies the attack figure alone, with one decimal.
        // Otherwise the starting attack is truncated and the spent strength points are added, so
        // 3.7 with 2 points reads 5.
        string attack = role.m_pAcitveItem?.m_pInitialData is { } item
            ? item.m_fAttack.ToString("f1", c)
            : ((int)(role.m_pInitialData?.m_fAttack ?? 0f) + (persist?.SgSP ?? 0)).ToString(c);
        // The arguments fill placeholders 0 to 11 in this order, so the text of each language must
        // keep the numbering: 0 and 1 are maximum and current health, 4 is the attack, 9 to 11 are
        // level, experience and free points. A higher index would make Format throw.
        string status = string.Format(c, Language.TalentPanelHealthAttackPowerHeadDamageChestDamageLimbDamage,
            role.MaxHealth().ToString("f1", c), role.m_pCurrentData.m_fHealth.ToString("f1", c),
            role.MaxMana().ToString("f1", c), role.m_pCurrentData.m_fMana.ToString("f1", c),
            attack, role.MaxSpeed().ToString("f1", c),
            (role.m_fHeadArmor * armour).ToString("f1", c), (role.m_fBodyArmor * armour).ToString("f1", c),
            (role.m_fLimbArmor * armour).ToString("f1", c),
            persist?.Lv ?? 0, persist?.Ex ?? 0, persist?.TaSP ?? 0);
        return status + "\n" + Language.Skill + "\n" + (role.m_pInitialData?.m_sDescription ?? "");
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        var manager = UIManager.Instance;
        if (manager == null) return;
        // Mirrors InitArgs: the backpack, then the panel it was entered from, if there was one. A
        // surface hidden there and not shown here would stay hidden after the window closes.
        manager.DisplaySurface(EUIType.BackPackPanel);
        if (m_eEnterUIType != EUIType.None) manager.DisplaySurface(m_eEnterUIType);
        manager.RefreshUIBase(EUIType.BackPackPanel);
        manager.RefreshUIBase(EUIType.PartnerBackPackPanel);
    }
}
