/*
 * Turns the local player's and the match's numbers into what the HUD shows. Awake calls
 * CreateStatus once, after CollectButtons has filled the slot array it reads; from then on the
 * panel's Update calls UpdateStatus on frames after the round gate has opened. RefreshInfo and its
 * parts run on request and rewrite the bar, slots and magic buttons from the player's data. Share
 * makes the fills, and cached values such as the last second shown keep unchanged texts from being
 * written again. Hunger and thirst are more than display: their steps drain the player's data and
 * cost him health or speed.
 */
using System.Text;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

// Status side: creation, the per-frame update (round timer, hunger and thirst, reload, cool-downs)
// and the refreshes of the health bar, quick slots and magic buttons from the local player.
public partial class InGamePanel
{
    /// <summary>
    /// Compared with the time played, and also the size of the wait tables, which hold one text for
    /// each whole second from 0 to 120.
    /// </summary>
    public const float HidingSeconds = 120f;
    /// <summary>
    /// The warning needs strictly less than this, so at 9.98 s left it announces 9.
    /// </summary>
    public const float EndWarningSeconds = 10f;
    /// <summary>
    /// Multiplied by the frame time while hunger stands at 0: a frame of 0.02 s costs 0.07 health.
    /// </summary>
    public const float StarveDamagePerSecond = 3.5f;
    /// <summary>The scene number where hunger and thirst refill instead of draining.</summary>
    public const int RefillSceneNumber = 4;

    public Text? m_pRoundTimeText;
    public Image? m_pHealthBarImage;
    public Image? m_pManaBarImage;
    public Image? m_pHungerImage;
    public Image? m_pThirstImage;
    public Image? m_pReloadTickerImage;
    /// <summary>
    /// CreateStatus puts these in an array in this order, so a magic with index 0 drives the AA
    /// image and index 7 the AH image.
    /// </summary>
    public Image? m_pMagicAACDImage, m_pMagicABCDImage, m_pMagicACCDImage, m_pMagicADCDImage,
        m_pMagicAECDImage, m_pMagicAFCDImage, m_pMagicAGCDImage, m_pMagicAHCDImage;
    public Image? m_pOverHealthBarImage1, m_pOverHealthBarImage2;
    public Text? m_pInfoText;
    public Text? m_pButtonKText, m_pButtonKTextFront;
    public SceneObject? m_pNormalCrosshair, m_pAimCrosshair;
    public SceneObject? m_pHeadHitGo;
    public Text? m_pRedScoreText, m_pBlueScoreText;
    public SceneObject? m_pQuestGo;
    public Text? m_pQuestText;
    public RectTransform? m_pQuestMarkRectTransform;
    public Text? m_pQuestMarkText;
    public Text? m_pCoinText, m_pRankText;
    public Sprite? m_pJumpSprite, m_pCrouchSprite, m_pVehicleUpSprite, m_pVehicleDownSprite;
    public Sprite? m_pSilenceSprite;
    /// <summary>
    /// The pictures of the buttons AA to AF, found as the parents of their cool-down images;
    /// SetSilenceSprite writes to them.
    /// </summary>
    public List<Image> m_pMagicImageList = new();
    /// <summary>
    /// The sprites those images had at creation, at the same positions as in m_pMagicImageList.
    /// </summary>
    public List<Sprite?> m_pMagicSpriteList = new();
    public ActionClock? m_pHeadHitActionClock;
    public GameClock m_pShortcutClock = new(30f);
    /// <summary>
    /// Starts at a value no running timer has, so the first update writes the text.
    /// </summary>
    public int m_iShownRoundSeconds = int.MinValue;
    /// <summary>
    /// Latches the warning: without it the message would pop up again on each frame of the last ten
    /// seconds.
    /// </summary>
    public bool m_bEndWarningShown;
    public Image?[] m_pMagicCDImages = new Image?[8];
    /// <summary>
    /// Starts outside the 0 to 1 range of a fill, so the first real value, 0 included, differs and
    /// is written.
    /// </summary>
    private float m_fManaFill = -1f;
    private bool m_bActiveButtonJ;
    /// <summary>
    /// Reused by the timer for clock texts outside the cached hour.
    /// </summary>
    private readonly StringBuilder m_pTimeBuilder = new(16);

    /// <summary>The screen overlays (blood, blindness, dying); the HUD's lens effect registers itself here.</summary>
    public static ILensEffect? s_pLensEffect;

    private void CreateStatus()
    {
        m_pMagicCDImages = [m_pMagicAACDImage, m_pMagicABCDImage, m_pMagicACCDImage, m_pMagicADCDImage,
            m_pMagicAECDImage, m_pMagicAFCDImage, m_pMagicAGCDImage, m_pMagicAHCDImage];
        WriteOpenerCaptions();
        // The flags start from what the scene shows, not from false, so they agree with the
        // buttons before the first change; a missing button counts as hidden.
        for (int i = 0; i < m_pSlotButtons.Length; i++)
            m_bActiveSlotText[i] = m_pSlotButtons[i] is { } slot && slot.SceneObject.ActiveSelf;
        m_bActiveQuestMark = m_pQuestMarkRectTransform != null && m_pQuestMarkRectTransform.SceneObject.ActiveSelf;
        m_bActiveButtonK = m_pButtonK != null && m_pButtonK.SceneObject.ActiveSelf;
        m_bActiveButtonJ = m_pButtonJ != null && m_pButtonJ.SceneObject.ActiveSelf;
        // Without the first cool-down image both lists stay empty, and silencing then changes no
        // picture.
        if (m_pMagicAACDImage != null)
        {
            // Takes the first six only. A missing image is skipped, so a list position need not
            // equal the magic's index.
            for (int i = 0; i < 6; i++)
                if (m_pMagicCDImages[i]?.Transform.Parent?.SceneObject.GetComponent<Image>() is { } image) m_pMagicImageList.Add(image);
            foreach (var image in m_pMagicImageList) m_pMagicSpriteList.Add(image.Sprite);
        }
        // The clock's action hides the marker that ShowHeadHit turns on.
        m_pHeadHitActionClock = new ActionClock(HideHeadHit);
        m_pShortcutClock.Restart();
    }

    private void UpdateStatus(float dt)
    {
        // Ticker and timer come before the player check: the timer keeps running without a player,
        // and the ticker hides itself.
        UpdateReloadTicker();
        UpdateRoundTime();
        var player = Player();
        if (player == null) return;
        // The image decides whether hunger exists at all: with no bar nothing drains and nobody
        // starves. A bar over a player without a hunger value would clamp to 0 and start the
        // damage at once.
        if (m_pHungerImage != null) UpdateHunger(player, dt);
        if (m_pThirstImage != null) UpdateThirst(player, dt);
        UpdateMagicCoolDown(player);
    }

    public void UpdateReloadTicker()
    {
        // Only a living player holding a primary or secondary item gets a ticker; in the other
        // cases it is switched off.
        if (Player() is { m_pAcitveItem: { } item } player
            && GameUtil.MaskHasAny(item.m_iRootItemType, StaticInfo.PrimarySecondaryMask))
        {
            // With 0.5 s left of a 2 s reload the fill is 0.25. A maximum of 0 gives 0, which
            // hides the ticker below.
            float fill = Share(item.m_pCurrentData.m_fReloadTime, player.MaxReloadTime());
            FillAmountReloadTickerImage = fill;
            ActiveReloadTickerImage = fill > 0.001f;
        }
        else ActiveReloadTickerImage = false;
    }

    private void UpdateRoundTime()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        // In states without a case the text and its colour stay as they were.
        switch (game.m_eMatchState)
        {
            case EMatchState.End:
                GameUtil.TrySetText(m_pRoundTimeText, Language.MatchOver);
                break;
            case EMatchState.Start:
                UpdateRoundTimeText(Match.Instance);
                break;
            case EMatchState.RoundEnd:
                // Takes back the red that the end warning put on the timer.
                if (m_pRoundTimeText != null) m_pRoundTimeText.Color = new Color(1f, 1f, 1f, 1f);
                break;
        }
    }

    private void UpdateRoundTimeText(Match? match)
    {
        if (match == null) return;
        float left = match.m_fRoundEndTime;
        int seconds = (int)left;
        // Runs each frame, but the text changes only when the whole second does.
        if (seconds != m_iShownRoundSeconds)
        {
            m_iShownRoundSeconds = seconds;
            // The match counts down, so time played is the round's length less what is left: 600 s
            // with 585.4 left makes 14.6 played.
            float played = (match.m_pSceneData?.m_fRoundEndTime ?? SceneData.DefaultRoundEndTime) - left;
            GameUtil.TrySetText(m_pRoundTimeText, RoundTimeText(left, played, match.m_pPlayer?.m_eTeam ?? ETeam.None, m_pTimeBuilder));
        }
        // Stands outside the whole-second check and relies on its own latch.
        if (left < EndWarningSeconds && !m_bEndWarningShown)
        {
            m_bEndWarningShown = true;
            UIManager.Instance?.ShowPopMessage(string.Format(Language.TheGameWillBeOverInSeconds, (int)left));
            if (m_pRoundTimeText != null) m_pRoundTimeText.Color = new Color(1f, 0f, 0f, 1f);
        }
    }

    /// <summary>Whole seconds up to an hour have their clock text made once, so the running timer allocates nothing.</summary>
    public const int CachedClockSeconds = 3600;
    /// <summary>
    /// These three tables are static and filled on first use, so later panels reuse them.
    /// </summary>
    private static string[]? s_pClockTexts;
    private static string[]? s_pHiderWaitTexts;
    private static string[]? s_pHunterWaitTexts;

    /// <summary>
    /// The timer's text: in the first 120 s the countdown to the hunt (worded for hiders or the
    /// others), then minutes and seconds left.
    /// </summary>
    public static string RoundTimeText(float left, float played, ETeam team, StringBuilder? builder = null)
    {
        if (played < HidingSeconds)
        {
            // Both parts are cut to whole seconds: 14.6 s played shows 106, and 119.9 s still
            // shows 1.
            int wait = (int)HidingSeconds - (int)played;
            bool hider = team == ETeam.TeamA;
            string format = hider ? Language.HunterAppearsIn : Language.WaitingForPlayersToHide;
            // A negative time played, when more is left than the round's length, gives a wait
            // above 120; that is past the table's end and is formatted directly.
            if (wait is < 0 or > (int)HidingSeconds) return string.Format(format, wait);
            // One table per wording; teams other than TeamA share the second.
            var waits = hider ? s_pHiderWaitTexts ??= WaitTexts(format) : s_pHunterWaitTexts ??= WaitTexts(format);
            return waits[wait];
        }
        int whole = (int)left;
        // The upper bound is exclusive, so the last cached text is 59:59.
        if (whole is >= 0 and < CachedClockSeconds)
        {
            s_pClockTexts ??= Enumerable.Range(0, CachedClockSeconds).Select(s => ClockText(s, new StringBuilder(8))).ToArray();
            return s_pClockTexts[whole];
        }
        return ClockText(whole, builder ?? new StringBuilder(8));
    }

    /// <summary>
    /// The extra entry is for index 120, the wait shown at the very start.
    /// </summary>
    private static string[] WaitTexts(string format) =>
        Enumerable.Range(0, (int)HidingSeconds + 1).Select(w => string.Format(format, w)).ToArray();

    /// <summary>
    /// 125 gives "2:05", and 3725 gives "62:05" because minutes do not roll over into hours. The
    /// builder is cleared first, so a used one may be passed in.
    /// </summary>
    private static string ClockText(int whole, StringBuilder b)
    {
        b.Clear();
        TextNumberFormat.AppendInt(b, whole / 60);
        b.Append(':');
        if (whole % 60 < 10) b.Append('0');
        TextNumberFormat.AppendInt(b, whole % 60);
        return b.ToString();
    }

    private void UpdateHunger(Role player, float dt)
    {
        float initial = player.m_pInitialData?.m_fHunger ?? 0f;
        float value = StepVital(m_pHungerImage!, ref player.m_pCurrentData.m_fHunger, initial, dt, Language.HungryHealthDecreasing);
        if (value > 0f) return;
        // Goes through the Health property, then refreshes the bar, since no other step of this
        // update redraws it.
        player.Health = player.m_pCurrentData.m_fHealth - StarveDamagePerSecond * dt;
        s_pLensEffect?.PlayBlood(1f);
        RefreshInfoHealth();
    }

    private void UpdateThirst(Role player, float dt)
    {
        float initial = player.m_pInitialData?.m_fThirst ?? 0f;
        float value = StepVital(m_pThirstImage!, ref player.m_pCurrentData.m_fThirst, initial, dt, Language.ThirstyMoveSpeedHalved);
        if (value > 0f) return;
        // At a top speed of 6 this is -3. The two-second clock is started again on each frame
        // spent at 0, so the penalty lasts as long as the thirst and up to two seconds beyond.
        player.m_fTemporarySpeed = -0.5f * player.MaxSpeed();
        player.m_pTemporarySpeedClock.Start(2f);
    }

    /// <summary>Shows the share left, drains (or refills in the refill scene), warns every 300th frame at 0, and clamps.</summary>
    private static float StepVital(Image image, ref float current, float initial, float dt, string warning)
    {
        // Draws the value from before this frame's step, so the bar trails by one frame.
        image.FillAmount = Share(current, initial);
        // Units per second: a value of 30 drains to nothing in 100 s and refills in 60 s.
        float rate = GameManager.Instance is { m_iSceneNumberName: RefillSceneNumber } ? 0.5f : -0.3f;
        current += dt * rate;
        // Must come before the clamp's result is used by the callers; the frame count spaces the
        // warnings about 5 s apart at 60 frames a second.
        if (current <= 0f && GameManager.m_iTimeframeCount % 300 == 0)
            UIManager.Instance?.ShowPopMessage(warning, 1f, false);
        // Math.Clamp throws when its maximum is below its minimum, hence the floor of 0 under the
        // initial value.
        current = Math.Clamp(current, 0f, Math.Max(initial, 0f));
        return current;
    }

    private void UpdateMagicCoolDown(Role player)
    {
        foreach (var (key, magic) in player.m_pCurrentMagicDict)
        {
            if (magic.m_iIndex is < 0 or > 7) continue;
            // A magic without a record gets a length of 0, which Share turns into an empty fill.
            float full = StaticInfo.Instance.m_pMagicInitialData.TryGetValue(key, out var record) ? record.m_fCD : 0f;
            // m_fCD is the game time at which the cool-down ends: ending at 12, now 9, with a
            // length of 6, the fill is 0.5.
            SetMagicCDFill(magic.m_iIndex, Share(magic.m_fCD - GameManager.m_fTime, full));
        }
    }

    /// <summary>A share for a fill; a zero (or broken) denominator gives 0, never NaN.</summary>
    public static float Share(float value, float whole)
    {
        // The first test catches 0, the second NaN and infinity. The result is not limited to 0 to
        // 1: 150 of 100 gives 1.5.
        if (!(whole != 0f) || !float.IsFinite(whole)) return 0f;
        float share = value / whole;
        return float.IsFinite(share) ? share : 0f;
    }

    public void RefreshInfo()
    {
        var player = Player();
        if (player == null) return;
        RefreshInfoHealth();
        var backpack = player.m_pBackPackDataList;
        // Slots past the backpack's end are refreshed with null, which clears what they showed
        // before.
        for (int i = 0; i < 9; i++) RefreshInfoSlot(i < backpack.Count ? backpack[i] : null, i);
        UIManager.Instance?.RefreshUIBase(EUIType.BackPackPanel);
        ActiveButtonB = player.m_pAcitveShield != null;
        RefreshMagicSprite(player);
    }

    public void RefreshInfoHealth()
    {
        if (Player() is not { } player || m_pHealthBarImage == null) return;
        // While the player is in a vehicle the bar shows the vehicle's health instead of his own.
        m_pHealthBarImage.FillAmount = player.m_pDrivable is Vehicle vehicle
            ? vehicle.HealthRatio
            : Share(player.m_pCurrentData.m_fHealth, player.MaxHealth());
    }

    public void RefreshInfoSlot(StackItem? stack, int index)
    {
        if (index is < 0 or > 8) return;
        SetActiveSlot(index, stack != null);
        var button = m_pSlotButtons[index];
        SetActiveSlotText(index, button != null && FillSlotButton(button, stack));
    }

    public void RefreshMagicSprite(Character character)
    {
        // Hides all eight first, so a magic the character has lost does not keep its button.
        for (int i = 0; i < 8; i++) SetActiveMagicButton(i, false);
        var manager = UIManager.Instance;
        foreach (var (key, magic) in character.m_pCurrentMagicDict)
        {
            if (magic.m_iIndex is < 0 or > 7) continue;
            // Auras and passives still get their picture below, but no visible button to press.
            if (!magic.m_bAuraOrPassive) SetActiveMagicButton(magic.m_iIndex, true);
            if (m_pMagicButtons[magic.m_iIndex]?.SceneObject.GetComponent<Image>() is { } image && manager != null)
                image.Sprite = manager.GetMagicSprite(key);
        }
    }

    /// <summary>Writes a quick slot's picture and caption; false hides the button and its caption.</summary>
    public bool FillSlotButton(SmartButton button, StackItem? stack)
    {
        if (stack == null || stack.m_eItemType == EItemType.None) return false;
        var record = stack.m_pItemInitial ?? ItemRecords.Find(stack.m_eItemType);
        var asset = record?.m_eAssetItemType ?? stack.m_eItemType;
        // The button remembers its picture type, so the sprite is looked up only when that type
        // changes.
        if (asset != button.m_eAssetItemTypeCache)
        {
            button.m_eAssetItemTypeCache = asset;
            if (button.SceneObject.GetComponent<Image>() is { } image) image.Sprite = UIManager.Instance?.GetItemSprite(asset);
        }
        var equip = record?.m_eEquipType ?? EEquipType.None;
        if (equip == EEquipType.None)
        {
            var consume = record?.m_eConsumeItemType ?? EItemType.None;
            if (consume == EItemType.AmmoArrow)
            {
                GameUtil.TrySetText(button.m_pText, "");
                return true;
            }
            if (consume != EItemType.None)
            {
                // Reads as magazine over reserve, such as "12/90"; a stack without a live item
                // counts 0 in the magazine.
                int mag = stack.m_pItem is Item live ? live.m_pCurrentData.m_iMagAmmo : 0;
                int total = Player() is { } player ? CountConsumeInBackPack(player, consume) : 0;
                var b = NoAllocFormat.m_pBuilder.Clear();
                TextNumberFormat.AppendFormat(b, "{0}/{1}", mag, total, 0, 0);
                GameUtil.TrySetText(button.m_pText, b.ToString());
                return true;
            }
            // A single item shows no number. A count of 0 is written, but the result is then
            // false.
            GameUtil.TrySetText(button.m_pText, stack.m_iCount == 1 ? "" : stack.m_iCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return stack.m_iCount > 0;
        }
        // Worn equipment names its body part, unworn shows nothing; a type without a caption
        // leaves the old text.
        if (!stack.m_bEquip) GameUtil.TrySetText(button.m_pText, "");
        else if (EquipCaption(equip) is { } caption) GameUtil.TrySetText(button.m_pText, caption);
        return true;
    }

    private static string? EquipCaption(EEquipType equip) => equip switch
    {
        EEquipType.Head => Language.Head,
        EEquipType.Arm => Language.Hand,
        EEquipType.Chest => Language.Chest,
        EEquipType.Foot => Language.Feet,
        EEquipType.Shield => Language.Shield,
        EEquipType.Bag => Language.Back,
        _ => null,
    };

    /// <summary>The backpack's total of one consumable: the counts of every stack whose picture type is it.</summary>
    public static int CountConsumeInBackPack(Character character, EItemType consume)
    {
        int total = 0;
        foreach (var stack in character.m_pBackPackDataList)
        {
            if (stack.m_eItemType == EItemType.None) continue;
            // Resolves the picture type as FillSlotButton does, so stacks of different item types
            // with one picture type add up: 30 and 45 make 75.
            var asset = (stack.m_pItemInitial ?? ItemRecords.Find(stack.m_eItemType))?.m_eAssetItemType ?? stack.m_eItemType;
            if (asset == consume) total += stack.m_iCount;
        }
        return total;
    }

    public void ShowHeadHit()
    {
        if (m_pHeadHitGo == null) return;
        if (ActionClockBase.s_pOwner == null)
        {
            // Without a match no clock would hide it again.
            Log.Warning(LogArea, "Head-hit marker skipped: no match runs the clock that hides it.");
            return;
        }
        m_pHeadHitGo.SetActive(true);
        m_pHeadHitActionClock?.Start(2f, 1);
    }

    public void HideHeadHit() => m_pHeadHitGo?.SetActive(false);

    /// <summary>The silence buff greys every magic button.</summary>
    public void SetSilenceSprite()
    {
        // RefreshMagicSprite writes the skills' own pictures again for the magics the character
        // holds.
        foreach (var image in m_pMagicImageList) image.Sprite = m_pSilenceSprite;
    }

    // Feedback from the characters.
    public void ShowBeHitFlowText(float damage) => UIManager.Instance?.ShowBeHitFlowText(damage);
    public void ShowPopMessage(string text, float seconds, bool forced) => UIManager.Instance?.ShowPopMessage(text, seconds, forced);

    public void SetManaFill(float fill)
    {
        if (fill == m_fManaFill) return;
        // Remembered even when there is no mana bar to draw it on.
        m_fManaFill = fill;
        if (m_pManaBarImage != null) m_pManaBarImage.FillAmount = fill;
    }

    public void ShowCrosshairs(bool aim, bool normal)
    {
        ActiveAimCrosshair = aim;
        ActiveNormalCrosshair = normal;
    }

    public void ShowButtonC(bool shown) => ActiveButtonC = shown;
    public void ShowButtonH(bool shown) => ActiveButtonH = shown;
    public void ShowButtonJ(bool shown) => Show(m_pButtonJ, ref m_bActiveButtonJ, shown);
}
