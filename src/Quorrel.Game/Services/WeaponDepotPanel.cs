/*
 * Shows one weapon at a time, with its unlock progress taken from the player's profile. InitArgs
 * turns the scene objects into an ordered list of type and object, and m_iSelectedIndex points
 * into that list. The paging methods and the reward callback change the index or the counter and
 * then call Refresh, which redraws everything from that state.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>
/// Pages through weapons unlocked by watching videos and shows each one's progress. One instance at
/// most; the weapons are objects named "prefix_ItemType".
/// </summary>
public class WeaponDepotPanel : UIBase
{
    public static WeaponDepotPanel? Instance;

    public List<SceneObject> m_pSelectedWeaponImageList = new();
    /// <summary>The weapons in the list's order.</summary>
    public List<KeyValuePair<EItemType, SceneObject>> m_pWeaponObjectDict = new();
    public int m_iSelectedIndex;
    public Text? m_pLockStateText;
    public Text? m_TipsText;
    public SceneObject? m_pRewardADButton;
    public Text? m_pWeaponDataText;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            // A second panel destroys itself and leaves Instance with the first one.
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered panel clears the field; a rejected duplicate is destroyed too and
        // must not wipe the survivor's reference.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        // Filled only while empty, so reopening the panel keeps the order and the selected index.
        if (m_pWeaponObjectDict.Count == 0)
        {
            foreach (var obj in m_pSelectedWeaponImageList)
            {
                if (obj == null) continue;
                string[] parts = obj.Name.Split('_');
                // The second part decides, in any letter case: "Show_ak47" and "Show_AK47_2" both
                // give AK47. TryParse also accepts bare numbers, so IsDefined turns away those
                // that match no member.
                if (parts.Length < 2 || !Enum.TryParse(parts[1], true, out EItemType type) || !Enum.IsDefined(type))
                {
                    Log.Warning("WeaponDepot", $"\"{obj.Name}\" names no weapon; skipped.");
                    continue;
                }
                // The first object of a type wins; a later one is not listed, so Refresh does not
                // touch it.
                if (m_pWeaponObjectDict.Exists(p => p.Key == type)) continue;
                m_pWeaponObjectDict.Add(new(type, obj));
            }
        }
        Refresh();
    }

    /// <summary>
    /// None stands for an empty list or an index outside it, which spares callers a range check.
    /// </summary>
    public EItemType SelectedType =>
        m_iSelectedIndex >= 0 && m_iSelectedIndex < m_pWeaponObjectDict.Count ? m_pWeaponObjectDict[m_iSelectedIndex].Key : EItemType.None;

    public void Refresh()
    {
        var selected = SelectedType;
        // The test against None keeps an object listed under None hidden even when it is selected.
        foreach (var (type, obj) in m_pWeaponObjectDict) obj.SetActive(type == selected && selected != EItemType.None);
        if (selected == EItemType.None || !PlayerProfile.Instance.m_pItemADUnLockDict.TryGetValue(selected, out var unlock))
        {
            // A weapon without a counter: nothing to watch for.
            GameUtil.TrySetText(m_TipsText, "");
            GameUtil.TrySetText(m_pLockStateText, "");
            m_pRewardADButton?.SetActive(false);
            return;
        }
        // With 2 of 5 videos watched the tip gets 5 and then 2, and the button stays; at 5 of 5
        // the other branch runs.
        if (unlock.m_iADCurrentCount < unlock.m_iADUnlockCount)
        {
            GameUtil.TrySetText(m_TipsText, string.Format(CultureInfo.InvariantCulture, Language.WeaponUnlockTips, unlock.m_iADUnlockCount, unlock.m_iADCurrentCount));
            GameUtil.TrySetText(m_pLockStateText, "");
            m_pRewardADButton?.SetActive(true);
        }
        else
        {
            GameUtil.TrySetText(m_pLockStateText, Language.WeaponUnlocked);
            m_pRewardADButton?.SetActive(false);
        }
    }

    public void OnLeft()
    {
        if (m_pWeaponObjectDict.Count == 0) return;
        // Stops at the first weapon and does not wrap round; OnRight stops at the last in the same
        // way.
        m_iSelectedIndex = Math.Max(0, m_iSelectedIndex - 1);
        Refresh();
    }

    public void OnRight()
    {
        if (m_pWeaponObjectDict.Count == 0) return;
        m_iSelectedIndex = Math.Min(m_pWeaponObjectDict.Count - 1, m_iSelectedIndex + 1);
        Refresh();
    }

    public void ShowRewardAD()
    {
        // Does nothing without an ad manager. The routine is started and not waited for.
        if (AdRewardManager.Instance is { } ads) _ = ads.StartRoutine(() => ads.ShowRewardedAdAfter(1f, EAdRewardType.TrialCharacter));
    }

    public void CallBackRewardAD()
    {
        var profile = PlayerProfile.Instance;
        // The counter cannot pass its goal: 4 of 5 becomes 5 and is stored, and a further call
        // only refreshes.
        if (profile.m_pItemADUnLockDict.TryGetValue(SelectedType, out var unlock) && unlock.m_iADCurrentCount < unlock.m_iADUnlockCount)
        {
            unlock.m_iADCurrentCount++;
            profile.StoreItemADUnLockDict();
        }
        Refresh();
    }
}
