/*
 * Decides a prize draw first and then plays it out on three scrolling reels, with the sounds,
 * symbol flashes and lobby button that go with it. Start draws the prize list and hangs a shuffled
 * copy of it on the reels. OnSpin picks a prize or a miss, sets the reels going and starts
 * StopSequence, which turns that decision into stop indexes, halts the reels one after another and
 * ends in SettleSpin. SettleSpin reads the middle row back, grants the prize and starts the wait.
 * The timed tasks carry a version number taken at their start and give up once the matching field
 * has moved on, so code that cancels or restarts one must raise that field.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>
/// The slot machine: three reels of prizes and a spin button, free once per eight hours of played
/// time (a rewarded video clears the wait). The prize is decided before the reels stop, and the reels
/// are steered so three equal symbols stop in the middle row exactly when the spin wins.
/// </summary>
public class SlotMachine : UIBase
{
    public const float ItemHeight = 200f;
    /// <summary>
    /// An upper bound on the prize list, not its length: draws that BuildPrizes drops are not
    /// repeated.
    /// </summary>
    public const int CandidateDraws = 20;
    public const int CoinPrize = 100;
    /// <summary>
    /// 8 x 3600 seconds, compared with GameManager.m_fPlayedTime, so the wait passes only as played
    /// time grows.
    /// </summary>
    public const double CooldownSeconds = 28800;
    /// <summary>
    /// Counted from the spin, the reels are told to stop at 2, 2.5 and 3 seconds, and the result is
    /// read at 4.5. SettleDelay matches Reel.m_fStopDuration; lengthen that and this must grow too,
    /// or the middle row is read while the last reel still moves.
    /// </summary>
    public const float FirstStopDelay = 2f, NextStopDelay = 0.5f, SettleDelay = 1.5f;

    public Reel?[] m_pReelArray = new Reel?[3];
    public Button? m_pSpinButton;
    public UIParticleBurst?[] m_pSpinEffectArray = new UIParticleBurst?[3];
    public List<SceneObject> m_pWinDecorations = new();
    public List<UIParticleBurst> m_pWinParticleList = new();
    public RectTransform? m_pMachineBody;
    public Template? m_pItemTemplate;
    public Text? m_pClickText;
    public AudioSource? m_pLoopAudioSource, m_pOneShotAudioSource, m_pWinAudioSource;
    public AudioClip? m_pStartAudioClip, m_pLoopAudioClip, m_pEndAudioClip;
    /// <summary>
    /// The chance for the next spin, from 0 to 1. A miss adds 0.1 and a win resets it: from 0.5,
    /// five misses in a row bring it to about 1.
    /// </summary>
    public float m_fWinChance = 0.5f;
    public float m_fBaseWinChance = 0.5f;
    public float m_fShakeAmplitude = 10f;
    public float m_fShakeFrequency = 20f;
    public float m_fShakeDuration = 2.5f;
    public List<StackUnitBase> m_pPrizeList = new();
    /// <summary>
    /// The heroes out of m_pPrizeList, as the same objects. While it holds any, a win is drawn from
    /// here alone.
    /// </summary>
    public List<StackUnitBase> m_pWinPrizeList = new();
    public List<HeroData> m_pHeroOfferList = new();
    public List<EItemType> m_pItemTypeList = new();
    public SlotMachineAudio m_pAudio = new();

    /// <summary>The prize the running spin was decided for; null for a miss.</summary>
    public StackUnitBase? m_pDecidedPrize;
    /// <summary>Moves on with each start of a task, so an older one stops at its next wait.</summary>
    private int m_iShakeVersion, m_iStopVersion, m_iWinVersion;
    /// <summary>
    /// Tells InitArgs whether an empty prize list means nothing was drawn or only that Start has
    /// not run yet.
    /// </summary>
    private bool m_bPrizesBuilt;

    public static GameRandom s_pRandom = GameRandom.Shared;

    protected override void Start()
    {
        if (TouchPad.Instance is { } pad) pad.SceneObject.SetActive(false);
        UIManager.Instance?.CloseActiveUIBase(EUIType.HeroPanel);
        if (m_pClickText != null) m_pClickText.Value = Language.Click;
        m_pAudio.Bind(m_pLoopAudioSource, m_pOneShotAudioSource);
        m_pSpinButton?.OnClick.AddListener(OnSpin);
        m_pWinParticleList.Clear();
        foreach (var decoration in m_pWinDecorations)
            m_pWinParticleList.AddRange(decoration.GetComponentsInChildren<UIParticleBurst>(true));
        // The offer list goes through HeroHandle before BuildPrizes reads it. The reels come after
        // the prizes because they copy the finished list.
        HeroPanel.HeroHandle(m_pHeroOfferList);
        m_fWinChance = ResetChance();
        BuildPrizes();
        BuildReels();
        m_bPrizesBuilt = true;
        if (m_pSpinButton != null && m_pPrizeList.Count == 0) m_pSpinButton.Interactable = false;
    }

    /// <summary>Certain while the player owns fewer than three heroes.</summary>
    private float ResetChance() => (PersistManager.Instance?.m_pHeroPersistList.Count ?? 0) < 3 ? 1f : m_fBaseWinChance;

    /// <summary>Twenty draws: a coin prize, an item or a hero; owned heroes and repeats (but coins) are dropped.</summary>
    public void BuildPrizes()
    {
        m_pPrizeList.Clear();
        m_pWinPrizeList.Clear();
        var owned = PersistManager.Instance?.m_pHeroPersistList;
        for (int i = 0; i < CandidateDraws; i++)
        {
            // With both lists filled, 0 gives coins (1 in 10), 1 to 4 an item (4 in 10) and 5 to 9
            // a hero (5 in 10). Without item types, 1 to 4 fall through to the hero branch.
            int r = s_pRandom.Range(0, 10);
            StackUnitBase candidate;
            if (r == 0) candidate = new StackUnitBase(CoinPrize, 1f);
            else if (r <= 4 && m_pItemTypeList.Count > 0) candidate = new StackUnitBase(m_pItemTypeList[s_pRandom.Range(0, m_pItemTypeList.Count)], 1, 1f);
            // No hero on offer: the draw is a coin prize instead.
            else if (m_pHeroOfferList.Count == 0) candidate = new StackUnitBase(CoinPrize, 1f);
            else candidate = new StackUnitBase(m_pHeroOfferList[s_pRandom.Range(0, m_pHeroOfferList.Count)].m_eCharacterType, 1, 1f);

            if (candidate.m_eBaseType == EBaseType.Character && owned != null && owned.Contains(candidate.m_eCharacterType)) continue;
            // Coins skip the repeat test, so the list may hold several coin prizes, and a reel
            // several equal symbols.
            if (candidate.m_eBaseType != EBaseType.Coin && m_pPrizeList.Exists(candidate.IsSame)) continue;
            m_pPrizeList.Add(candidate);
            if (candidate.m_eBaseType == EBaseType.Character) m_pWinPrizeList.Add(candidate);
        }
    }

    private void BuildReels()
    {
        // One scratch list serves the reels in turn. It is refilled from m_pPrizeList and shuffled
        // again for each, so they hold the same prizes in different orders, and a decided prize
        // can be found on all of them.
        var order = new List<StackUnitBase>(m_pPrizeList.Count);
        foreach (var reel in m_pReelArray)
        {
            if (reel == null) continue;
            reel.Clear();
            order.Clear();
            order.AddRange(m_pPrizeList);
            // Shuffles from the end: a random place among the first k swaps with the last of them,
            // then k shrinks by one.
            for (int k = order.Count; k >= 2; k--)
            {
                int j = s_pRandom.Range(0, k);
                (order[j], order[k - 1]) = (order[k - 1], order[j]);
            }
            for (int i = 0; i < order.Count; i++)
            {
                var obj = m_pItemTemplate?.Instantiate(World) ?? ReelItem.Build(World);
                var item = obj.GetComponent<ReelItem>() ?? obj.AddComponent<ReelItem>();
                // Symbol 0 starts in the top row at 0, symbol 1 in the middle at -200, symbol 2 at
                // -400, and so on down.
                reel.Add(item, order[i], -ItemHeight * i);
            }
        }
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs([]);
        SceneObject.Transform.SetAsFirstSibling();
        UIManager.Instance?.ActiveAllBGPanel(false);
        // With nothing to win (no prizes were drawn) the button stays off.
        if (m_pSpinButton != null) m_pSpinButton.Interactable = !m_bPrizesBuilt || m_pPrizeList.Count > 0;
    }

    public void OnSpin()
    {
        // While the wait runs, a press only offers the video. No spin starts and the win chance
        // stays as it was.
        if (GameManager.m_fSlotMachineCDTime > GameManager.m_fPlayedTime)
        {
            OfferVideo();
            return;
        }
        if (m_pPrizeList.Count == 0) return;
        // Drops win effects still waiting from the last spin, so they cannot light up during this
        // one. The call below passes no version and therefore hides the decorations without a
        // version check.
        m_iWinVersion++;
        _ = StartRoutine(() => WinEffects(0f, false));
        BGM.Current?.m_pAudioSource?.Stop();
        // Stays off until StopSequence has settled the spin, which keeps two spins from
        // overlapping.
        if (m_pSpinButton != null) m_pSpinButton.Interactable = false;
        // The number is copied to a local because the lambda would otherwise read the field, and
        // with it a later task's version.
        int shake = ++m_iShakeVersion;
        _ = StartRoutine(() => Shake(m_fShakeDuration, shake));
        m_pAudio.StartLoop(m_pStartAudioClip, m_pLoopAudioClip);

        m_pDecidedPrize = null;
        if (s_pRandom.Range(0f, 1f) < m_fWinChance)
        {
            // Heroes come first; once none is left in the win list, a win is drawn from the whole
            // prize list.
            var pool = m_pWinPrizeList.Count > 0 ? m_pWinPrizeList : m_pPrizeList;
            m_pDecidedPrize = pool[s_pRandom.Range(0, pool.Count)];
            // Runs before the prize is granted, so a hero won by this spin is not yet in the
            // count.
            m_fWinChance = ResetChance();
        }
        else m_fWinChance += 0.1f;

        for (int i = 0; i < m_pReelArray.Length; i++)
        {
            m_pReelArray[i]?.Spin();
            if (i < m_pSpinEffectArray.Length) m_pSpinEffectArray[i]?.Play();
        }
        int stop = ++m_iStopVersion;
        var prize = m_pDecidedPrize;
        _ = StartRoutine(() => StopSequence(prize, stop));
    }

    private static void OfferVideo()
    {
        if (UIManager.Instance is not { } ui) return;
        ui.ShowDialog(Language.WatchAdToDraw, static () =>
        {
            // The wait is not touched here. The dialog is hidden straight after the ad is
            // requested, without waiting for its outcome.
            AdRewardManager.Instance?.ShowRewardedAd(EAdRewardType.SlotMachineCDTime);
            UIManager.Instance?.HideDialog();
        }, static () => UIManager.Instance?.HideDialog(), "", "");
    }

    /// <summary>The stop indexes: the decided prize on every reel, or random ones that never show three of a kind.</summary>
    public int[] StopIndexes(StackUnitBase? prize)
    {
        var indexes = new int[m_pReelArray.Length];
        for (int i = 0; i < indexes.Length; i++)
        {
            var reel = m_pReelArray[i];
            if (reel == null) continue;
            // Math.Max keeps the range valid for an empty reel, which then gets index 0.
            indexes[i] = prize != null ? reel.GetIndexByPayload(prize) : s_pRandom.Range(0, Math.Max(1, reel.m_pReelItemList.Count));
        }
        if (prize == null && m_pReelArray.Length == 3 && m_pReelArray[2] is { } third)
        {
            // Only reel 3 is moved, so the first two may still match. The step limit ends the loop
            // after one full round, even if the reel holds nothing but that prize. With n = 5,
            // index 4 steps on to 0.
            int n = third.m_pReelItemList.Count;
            // Step reel 3 on until the middle row is no longer three of one prize (a coin prize can stand on a reel several times).
            for (int step = 0; step < n && StackUnitBase.AllSame(PrizeAt(0, indexes[0]), PrizeAt(1, indexes[1]), PrizeAt(2, indexes[2])); step++)
                indexes[2] = (indexes[2] + 1) % n;
        }
        return indexes;
    }

    /// <summary>
    /// Null for a missing reel or an index outside it, such as index 0 on an empty reel.
    /// </summary>
    private StackUnitBase? PrizeAt(int reel, int index) =>
        m_pReelArray[reel] is { } r && index >= 0 && index < r.m_pReelItemList.Count ? r.m_pReelItemList[index].m_pStackUnitBase : null;

    /// <summary>
    /// The version is tested after each wait, because the panel may have closed meanwhile. A
    /// cancelled run returns before SettleSpin, so it grants nothing and starts no wait.
    /// </summary>
    private async Task StopSequence(StackUnitBase? prize, int version)
    {
        await Frame.Delay(FirstStopDelay);
        if (version != m_iStopVersion) return;
        var indexes = StopIndexes(prize);
        m_pReelArray[0]?.StopWithResult(indexes[0]);
        for (int i = 1; i < m_pReelArray.Length; i++)
        {
            await Frame.Delay(NextStopDelay);
            if (version != m_iStopVersion) return;
            m_pReelArray[i]?.StopWithResult(indexes[i]);
        }
        await Frame.Delay(SettleDelay);
        if (version != m_iStopVersion) return;
        m_pWinAudioSource?.Play();
        foreach (var effect in m_pSpinEffectArray) if (effect is { IsPlaying: true }) effect.Stop();
        m_pAudio.StopWithClip(m_pEndAudioClip);
        // Settles before the button comes back on, so the next press already meets the new wait.
        SettleSpin();
        if (m_pSpinButton != null) m_pSpinButton.Interactable = true;
    }

    /// <summary>A decided win grants its prize; either way the wait of eight played hours starts and the world is saved.</summary>
    public void SettleSpin()
    {
        var a = m_pReelArray[0]?.GetMiddleResult();
        var b = m_pReelArray[1]?.GetMiddleResult();
        var c = m_pReelArray[2]?.GetMiddleResult();
        var prize = m_pDecidedPrize;
        // Cleared as soon as it is read, so settling twice cannot grant the same prize twice.
        m_pDecidedPrize = null;
        // The reels must agree with the decision: the prize is granted only if the middle row
        // shows it three times. Three equal symbols without a decided prize count as a miss.
        if (prize != null && StackUnitBase.AllSame(a, b, c) && a!.IsSame(prize))
        {
            foreach (var reel in m_pReelArray) reel?.PlayMiddleItemEffect();
            Grant(prize);
            int win = ++m_iWinVersion;
            _ = StartRoutine(() => WinEffects(1f, true, win));
            string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Language.CongratulationsObtained, prize.GetName());
            if (UIManager.Instance is { } ui) ui.ShowPopMessageLoopHighlight(text, 5f);
            else Log.Info("SlotMachine", text);
        }
        else PopMessage.Show(Language.NoLuckThisTime, 3f);
        // Set after a miss as well. Settling at 1000 played seconds puts the next free spin at
        // 29800. The save follows, so it comes after both the grant and the new wait.
        GameManager.m_fSlotMachineCDTime = (float)(GameManager.m_fPlayedTime + CooldownSeconds);
        PersistManager.Instance?.SaveAll(false);
    }

    public static void Grant(StackUnitBase prize)
    {
        // Heroes are added only if not yet owned, items go in one at a time, and coins go by the
        // prize's own count.
        switch (prize.m_eBaseType)
        {
            case EBaseType.Character:
                if (PersistManager.Instance is { } persist) GameUtil.AddUnique(persist.m_pHeroPersistList, prize.m_eCharacterType);
                break;
            case EBaseType.Item:
                if (StackItem.GetSelectedBackPack() is { } bag) StackItem.Add(bag, prize.m_eItemType, 1, 0);
                else Log.Warning("SlotMachine", $"No backpack to put {prize.m_eItemType} in; it is lost.");
                break;
            case EBaseType.Coin:
                PlayerProfile.Instance.Coin += prize.m_iCount;
                UIManager.Instance?.LobbyRefreshUI();
                break;
        }
    }

    /// <summary>
    /// A version of -1 means the call cannot be cancelled, as used for hiding. A delayed show
    /// passes its number and is dropped if another spin has started by then.
    /// </summary>
    private async Task WinEffects(float delay, bool show, int version = -1)
    {
        if (delay > 0f) await Frame.Delay(delay);
        if (version >= 0 && version != m_iWinVersion) return;
        // Closing the panel destroys the decorations without moving m_iWinVersion, hence the test
        // on each object. The decorations are switched on before the bursts because the bursts sit
        // beneath them.
        foreach (var decoration in m_pWinDecorations) if (SceneObject.IsAlive(decoration)) decoration.SetActive(show);
        foreach (var burst in m_pWinParticleList)
        {
            if (!Component.IsAlive(burst)) continue;
            if (show)
            {
                burst.SceneObject.SetActive(true);
                burst.Play();
            }
            else
            {
                if (burst.IsPlaying) burst.Stop();
                burst.SceneObject.SetActive(false);
            }
        }
    }

    private async Task Shake(float duration, int version)
    {
        if (m_pMachineBody == null) return;
        // Taken as the rest position that the offsets are added to, so the body must be still
        // here. It is, because the shake lasts 2.5 seconds and the button stays off for longer.
        var p = m_pMachineBody.AnchoredPosition;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            await Frame.Next();
            if (version != m_iShakeVersion || m_pMachineBody == null) return;
            elapsed += World.Time.DeltaTime;
            // At frequency 20, x swings 20 times a second by up to 10 units, and y 10 times a
            // second by up to 5.
            float t = elapsed * m_fShakeFrequency * MathF.PI;
            m_pMachineBody.AnchoredPosition = new Vector2(p.X + m_fShakeAmplitude * MathF.Sin(2f * t), p.Y + m_fShakeAmplitude * MathF.Cos(t) * 0.5f);
        }
        m_pMachineBody.AnchoredPosition = p;
    }

    public override void DisablePanel()
    {
        if (TouchPad.Instance is { } pad) pad.SceneObject.SetActive(true);
        // Stops the running shake and stop sequence at their next check.
        m_iShakeVersion++;
        m_iStopVersion++;
        // A cancelled shake returns without restoring the position, so the body is put back here.
        if (m_pMachineBody != null) m_pMachineBody.AnchoredPosition = Vector2.Zero;
        if (UIManager.Instance is { } ui)
        {
            ui.ActiveAllBGPanel(true);
            // The base method is not called, so the panel takes itself off the active list before
            // it is destroyed.
            ui.m_pActiveUI.Remove(EUIType.SlotMachinePanel);
        }
        if (BGM.Current?.m_pAudioSource is { } music) music.Play();
        foreach (var decoration in m_pWinDecorations) SceneObject.Destroy(decoration);
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>A column of prize symbols that scrolls and stops with a chosen symbol in the middle row.</summary>
public class Reel : Component
{
    public const float Row = SlotMachine.ItemHeight;

    /// <summary>
    /// The order never changes while scrolling; only the positions do. An index therefore keeps
    /// naming the same symbol, wherever it stands.
    /// </summary>
    public List<ReelItem> m_pReelItemList = new();
    public float m_fSpinSpeed = 3000f;
    public float m_fStopDuration = 1.5f;
    public int m_iIndex;
    public static readonly float[] s_pRowPositions = [0f, -Row, -2f * Row];
    /// <summary>Where the symbols hang; the reel's own rectangle when none is set.</summary>
    public Transform? m_pStrip;
    public bool m_bSpinning, m_bStopping;
    /// <summary>
    /// Seconds since the stop began, the whole way still to go at that moment, and how much of it
    /// has been covered.
    /// </summary>
    public float m_fStopElapsed, m_fStopDistance, m_fStopMoved;

    public void Clear()
    {
        foreach (var item in m_pReelItemList) if (Component.IsAlive(item)) SceneObject.Destroy(item.SceneObject);
        m_pReelItemList.Clear();
    }

    public void Add(ReelItem item, StackUnitBase prize, float y)
    {
        var rect = item.GetComponent<RectTransform>() ?? item.AddComponent<RectTransform>();
        // YOf and SetY use m_pRect without a null test, so symbols must enter the list through
        // this method.
        item.m_pRect = rect;
        rect.SetParentKeepingLayout(m_pStrip ?? Transform);
        rect.AnchoredPosition = new Vector2(0f, y);
        item.SetData(prize);
        m_pReelItemList.Add(item);
    }

    public float YOf(int index) => m_pReelItemList[index].m_pRect!.AnchoredPosition.Y;

    private void SetY(int index, float y)
    {
        var rect = m_pReelItemList[index].m_pRect!;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    public void Spin()
    {
        m_fStopMoved = 0f;
        m_fStopElapsed = 0f;
        m_bSpinning = true;
        m_bStopping = false;
    }

    /// <summary>Two full turns and the way that brings the symbol to the middle row.</summary>
    public void StopWithResult(int index)
    {
        // An index outside the reel falls back to symbol 0. The way is measured from where the
        // symbol stands now, and the stop plays out only on a reel that Spin has started.
        if (index < 0 || index >= m_pReelItemList.Count) index = 0;
        m_fStopDistance = m_pReelItemList.Count == 0 ? 0f : StopDistance(m_pReelItemList.Count, YOf(index));
        m_fStopMoved = 0f;
        m_fStopElapsed = 0f;
        m_bStopping = true;
    }

    public static float StopDistance(int count, float symbolY)
    {
        // How far the symbol stands above the middle row at -200; if it is below, it must go round
        // once more. With 5 symbols a turn is 1000: from 0 the way is 2000 + 200 = 2200, and from
        // -400 it is 2000 + 1000 - 200 = 2800.
        float y = symbolY + Row;
        float turn = count * Row;
        return turn * 2f + (y >= 0f ? y : turn + y);
    }

    public void Scroll(float d)
    {
        int n = m_pReelItemList.Count;
        // Just under the lowest row, which is -800 for 5 symbols. The extra 0.01 keeps a symbol
        // resting there from jumping to the top through rounding.
        float bottom = Row - n * Row - 0.01f;
        for (int i = 0; i < n; i++)
        {
            float y = YOf(i) - d;
            // A symbol that leaves the bottom re-enters above: from -700, a move of 150 gives
            // -850, which becomes 150. It wraps once at most, so d must not exceed the reel's full
            // height.
            if (y < bottom) y += n * Row;
            SetY(i, y);
        }
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    public void Step(float dt)
    {
        if (!m_bSpinning) return;
        if (!m_bStopping)
        {
            Scroll(m_fSpinSpeed * dt);
            return;
        }
        m_fStopElapsed += dt;
        float f = m_fStopDuration > 0f ? Math.Clamp(m_fStopElapsed / m_fStopDuration, 0f, 1f) : 1f;
        // Cubic ease-out, fast first and slow at the end: at half the time, 0.875 of the way is
        // done.
        float eased = 1f - (1f - f) * (1f - f) * (1f - f);
        // Moves by the difference between the eased way and the way already covered, at most one
        // row per frame. What the cap cuts off is made up in later frames, so a stop can outlast
        // m_fStopDuration when frames are slow.
        float step = MathF.Min(m_fStopDistance * eased - m_fStopMoved, Row);
        m_fStopMoved += step;
        // The last step is not scrolled; the shift onto the grid replaces it. With 30 units left,
        // the chosen symbol is at -170 and the top one at 30, so subtracting 30 puts them at -200
        // and 0. An empty reel has distance 0 and finishes here at once.
        if (m_fStopMoved >= m_fStopDistance)
        {
            // Onto the row grid: the top symbol lands on row 0.
            float top = float.NegativeInfinity;
            for (int i = 0; i < m_pReelItemList.Count; i++) top = MathF.Max(top, YOf(i));
            for (int i = 0; i < m_pReelItemList.Count; i++) SetY(i, YOf(i) - top);
            m_bSpinning = false;
            m_bStopping = false;
            return;
        }
        Scroll(step);
    }

    public StackUnitBase? GetMiddleResult()
    {
        ReelItem? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < m_pReelItemList.Count; i++)
        {
            // Takes the symbol nearest to the middle row rather than one exactly on it, so small
            // position errors do not matter. An empty reel gives null.
            float d = MathF.Abs(YOf(i) + Row);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m_pReelItemList[i];
            }
        }
        return best?.m_pStackUnitBase;
    }

    public int GetIndexByPayload(StackUnitBase prize)
    {
        // The first match wins, which is enough for repeated coin prizes. The 0 returned for no
        // match looks the same as a find at index 0.
        for (int i = 0; i < m_pReelItemList.Count; i++)
            if (m_pReelItemList[i].m_pStackUnitBase is { } unit && unit.IsSame(prize)) return i;
        return 0;
    }

    public void PlayMiddleItemEffect()
    {
        for (int i = 0; i < m_pReelItemList.Count; i++)
        {
            // Unlike GetMiddleResult, this needs a symbol within 10 units of the middle row, so a
            // reel still between rows flashes nothing.
            if (MathF.Abs(YOf(i) + Row) >= 10f) continue;
            m_pReelItemList[i].PlayWinEffect(1f);
            return;
        }
    }
}

/// <summary>One prize symbol of a reel.</summary>
public class ReelItem : IndexGradeCellView
{
    public static readonly Vector2 Size = new(180f, 180f);

    public Image? m_pIcon;
    /// <summary>Its place on the reel, set when the reel takes it.</summary>
    public RectTransform? m_pRect;
    public StackUnitBase? m_pStackUnitBase;
    public FlashBeatEffect? m_pFlash;

    public static SceneObject Build(EngineWorld world)
    {
        using var _ = world.BeginBuild();
        var obj = new SceneObject(world, "ReelItem");
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(SlotMachine.ItemHeight, SlotMachine.ItemHeight);
        var icon = UIFactory.CreateImage(obj.Transform, "Icon", Size, Color.White);
        icon.RaycastTarget = false;
        icon.AddComponent<FlashBeatEffect>();
        // Added after the icon and its flash, because Bind looks for both beneath this object.
        obj.AddComponent<ReelItem>();
        return obj;
    }

    protected override void Awake() => Bind();

    /// <summary>
    /// Called from Awake and from SetData, whichever comes first. Once the icon is found, later
    /// calls return early, so the flash is set up only once.
    /// </summary>
    private void Bind()
    {
        if (m_pIcon != null) return;
        m_pIcon = SceneObject.GetComponentInChildren<Image>(true);
        m_pFlash = SceneObject.GetComponentInChildren<FlashBeatEffect>(true);
        if (m_pIcon == null) return;
        m_pFlash?.Init(m_pIcon);
        // A centred pivot makes the beat grow the icon evenly on all sides.
        if (m_pIcon.GetComponent<RectTransform>() is { } rect) rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    public void SetData(StackUnitBase prize)
    {
        Bind();
        m_pStackUnitBase = prize;
        if (m_pIcon != null) m_pIcon.Sprite = prize.GetSprite();
    }

    public void PlayWinEffect(float duration) => m_pFlash?.Play(duration);
}

/// <summary>A beat of scale and a white flash on an image.</summary>
public class FlashBeatEffect : Component
{
    public float m_fScaleMax = 1.2f;
    public float m_fBeatPerSecond = 4f;
    public Image? m_pImage;
    public UIMaterial? m_pMaterial;
    public Vector3 m_vBaseScale = Vector3.One;
    public float m_fElapsed, m_fDuration;
    public bool m_bPlaying;

    public void Init(Image image)
    {
        m_pImage = image;
        // Works on its own copy of the material, so a flash does not show on other images that
        // share it.
        m_pMaterial = image.Material?.Clone() ?? new UIMaterial("Flash");
        image.Material = m_pMaterial;
        // The scale that the beat multiplies and finally returns to, so Init must not run in the
        // middle of a beat.
        m_vBaseScale = image.Transform.LocalScale;
    }

    public void Play(float duration)
    {
        m_fElapsed = 0f;
        m_fDuration = duration;
        m_bPlaying = true;
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    public void Step(float dt)
    {
        if (!m_bPlaying || m_pImage == null) return;
        // Tested before time moves on, so one extra step after the duration restores the scale and
        // clears the flash.
        if (m_fElapsed >= m_fDuration)
        {
            m_bPlaying = false;
            m_pImage.Transform.LocalScale = m_vBaseScale;
            m_pMaterial?.SetFloat(UIMaterial.FlashAmount, 0f);
            return;
        }
        m_fElapsed += dt;
        // Taking the absolute value doubles the beat: 4 sine waves a second give 8 peaks. At 1/16
        // second the sine is 1, so the scale is 1.2 times the base and the flash is full.
        float a = MathF.Abs(MathF.Sin(m_fBeatPerSecond * m_fElapsed * MathF.Tau));
        m_pImage.Transform.LocalScale = m_vBaseScale * (1f + a * (m_fScaleMax - 1f));
        m_pMaterial?.SetFloat(UIMaterial.FlashAmount, a);
    }
}

/// <summary>The machine's start, loop and end sounds.</summary>
public sealed class SlotMachineAudio
{
    private AudioSource? m_pLoop, m_pOneShot;

    /// <summary>
    /// Must run before the other methods, which stay silent for a source that is null.
    /// </summary>
    public void Bind(AudioSource? loop, AudioSource? oneShot)
    {
        m_pLoop = loop;
        m_pOneShot = oneShot;
        if (m_pLoop == null) return;
        m_pLoop.Loop = true;
        m_pLoop.PlayOnAwake = false;
    }

    public void StartLoop(AudioClip? start, AudioClip? loop)
    {
        // The start sound has its own source, so it can overlap the loop that begins at once.
        if (start != null) m_pOneShot?.PlayOneShot(start);
        if (m_pLoop == null || loop == null) return;
        m_pLoop.Clip = loop;
        m_pLoop.Play();
    }

    public void StopWithClip(AudioClip? end)
    {
        if (m_pLoop != null)
        {
            m_pLoop.Stop();
            m_pLoop.Clip = null;
        }
        // Played on the one-shot source, so stopping the loop does not cut it off.
        if (end != null) m_pOneShot?.PlayOneShot(end);
    }
}

/// <summary>The lobby's slot machine button: the machine, or the wait before it spins free again.</summary>
public class SlotMachineButton : Component
{
    public Text? m_pTextA;
    public Text? m_pTextB;

    protected override void Start()
    {
        if (m_pTextB != null) m_pTextB.Value = Language.Prize;
    }

    /// <summary>
    /// The wait is not checked here: the panel opens either way, and OnSpin chooses between a spin
    /// and the video offer.
    /// </summary>
    public void OnShowSlotMachinePanel() => UIManager.Instance?.ShowSurface(EUIType.SlotMachinePanel);
}
