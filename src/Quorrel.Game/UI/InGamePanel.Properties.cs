/*
 * Turns HUD state into engine calls only when it changes. The properties are thin: they hand an
 * element, its cache by reference and the new value to Show, FillAndShow or WriteNumber, the magic
 * and slot ones through small indexed wrappers. A cache starts either at the state its element is
 * taken to have already or at a value outside normal use that lets the first write through. The
 * cooldown and over-health fills also drive the visibility cache of their image, so two properties
 * share that flag. Comparison is with the cache, not the element, so code that changes an element
 * directly leaves the two out of step.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The cached show and fill properties: each keeps the value it applied last and does nothing when
// given it again, so callers may set them every frame.
public partial class InGamePanel
{
    /// <summary>
    /// Starts false, so a first false is skipped: the buttons have to start hidden in the scene for
    /// cache and screen to agree.
    /// </summary>
    public bool[] m_bActiveMagicButton = new bool[8];
    public bool[] m_bActiveMagicCD = new bool[8];
    /// <summary>
    /// -1 lies below any real fill, so even a first 0 differs from it and is written to the image.
    /// </summary>
    public float[] m_fMagicCDFill = [-1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f];
    /// <summary>
    /// Starts true, the opposite of the magic buttons: the slots count as shown, and the first call
    /// that does something is the one hiding a slot.
    /// </summary>
    public bool[] m_bActiveSlot = [true, true, true, true, true, true, true, true, true];
    public bool[] m_bActiveSlotText = new bool[9];
    public bool m_bActiveButtonB;
    public bool m_bActiveButtonC = true;
    public bool m_bActiveButtonH = true;
    public bool m_bActiveButtonK;
    public bool m_bActiveOverHealthBarImage1;
    public bool m_bActiveOverHealthBarImage2;
    public float m_fOverHealthBarFill1 = -1f;
    public float m_fOverHealthBarFill2 = -1f;
    public bool m_bActiveReloadTickerImage;
    /// <summary>
    /// Starts at a full ticker, so a first 1 is skipped and the image keeps the fill it was built
    /// with.
    /// </summary>
    public float m_fReloadTickerFill = 1f;
    public bool m_bActiveAimCrosshair;
    public bool m_bActiveNormalCrosshair = true;
    public bool m_bActiveQuestMark;
    public bool m_bActiveQuestTextGo;
    public bool m_bActiveCombatButton;
    public bool m_bActiveButtonEnterCity;
    /// <summary>
    /// With this start a first count of 0 is still a change, and the caption gets its "0".
    /// </summary>
    public int m_iCoinText = int.MinValue;
    public int m_iRankText = int.MinValue;
    /// <summary>
    /// The first grade set, unless it is 255 itself, passes the setter's equality test.
    /// </summary>
    public EGrade m_eGradeButtonK = (EGrade)255;

    /// <summary>
    /// AA to AH stand for indices 0 to 7, in the button, cooldown image and fill arrays alike, so a
    /// new magic button needs the same index in all of them.
    /// </summary>
    public bool ActiveButtonAA { get => m_bActiveMagicButton[0]; set => SetActiveMagicButton(0, value); }
    public bool ActiveButtonAB { get => m_bActiveMagicButton[1]; set => SetActiveMagicButton(1, value); }
    public bool ActiveButtonAC { get => m_bActiveMagicButton[2]; set => SetActiveMagicButton(2, value); }
    public bool ActiveButtonAD { get => m_bActiveMagicButton[3]; set => SetActiveMagicButton(3, value); }
    public bool ActiveButtonAE { get => m_bActiveMagicButton[4]; set => SetActiveMagicButton(4, value); }
    public bool ActiveButtonAF { get => m_bActiveMagicButton[5]; set => SetActiveMagicButton(5, value); }
    public bool ActiveButtonAG { get => m_bActiveMagicButton[6]; set => SetActiveMagicButton(6, value); }
    public bool ActiveButtonAH { get => m_bActiveMagicButton[7]; set => SetActiveMagicButton(7, value); }
    /// <summary>
    /// Shares its flag with the fill property of the same letters: setting a fill can change what
    /// this returns.
    /// </summary>
    public bool ActiveMagicAACDImage { get => m_bActiveMagicCD[0]; set => SetActiveMagicCD(0, value); }
    public bool ActiveMagicABCDImage { get => m_bActiveMagicCD[1]; set => SetActiveMagicCD(1, value); }
    public bool ActiveMagicACCDImage { get => m_bActiveMagicCD[2]; set => SetActiveMagicCD(2, value); }
    public bool ActiveMagicADCDImage { get => m_bActiveMagicCD[3]; set => SetActiveMagicCD(3, value); }
    public bool ActiveMagicAECDImage { get => m_bActiveMagicCD[4]; set => SetActiveMagicCD(4, value); }
    public bool ActiveMagicAFCDImage { get => m_bActiveMagicCD[5]; set => SetActiveMagicCD(5, value); }
    public bool ActiveMagicAGCDImage { get => m_bActiveMagicCD[6]; set => SetActiveMagicCD(6, value); }
    public bool ActiveMagicAHCDImage { get => m_bActiveMagicCD[7]; set => SetActiveMagicCD(7, value); }
    public float FillAmountMagicAACDImage { get => m_fMagicCDFill[0]; set => SetMagicCDFill(0, value); }
    public float FillAmountMagicABCDImage { get => m_fMagicCDFill[1]; set => SetMagicCDFill(1, value); }
    public float FillAmountMagicACCDImage { get => m_fMagicCDFill[2]; set => SetMagicCDFill(2, value); }
    public float FillAmountMagicADCDImage { get => m_fMagicCDFill[3]; set => SetMagicCDFill(3, value); }
    public float FillAmountMagicAECDImage { get => m_fMagicCDFill[4]; set => SetMagicCDFill(4, value); }
    public float FillAmountMagicAFCDImage { get => m_fMagicCDFill[5]; set => SetMagicCDFill(5, value); }
    public float FillAmountMagicAGCDImage { get => m_fMagicCDFill[6]; set => SetMagicCDFill(6, value); }
    public float FillAmountMagicAHCDImage { get => m_fMagicCDFill[7]; set => SetMagicCDFill(7, value); }
    /// <summary>
    /// The slot letters run backwards: Z is index 0 and R is index 8.
    /// </summary>
    public bool ActiveSlotZ { get => m_bActiveSlot[0]; set => SetActiveSlot(0, value); }
    public bool ActiveSlotY { get => m_bActiveSlot[1]; set => SetActiveSlot(1, value); }
    public bool ActiveSlotX { get => m_bActiveSlot[2]; set => SetActiveSlot(2, value); }
    public bool ActiveSlotW { get => m_bActiveSlot[3]; set => SetActiveSlot(3, value); }
    public bool ActiveSlotV { get => m_bActiveSlot[4]; set => SetActiveSlot(4, value); }
    public bool ActiveSlotU { get => m_bActiveSlot[5]; set => SetActiveSlot(5, value); }
    public bool ActiveSlotT { get => m_bActiveSlot[6]; set => SetActiveSlot(6, value); }
    public bool ActiveSlotS { get => m_bActiveSlot[7]; set => SetActiveSlot(7, value); }
    public bool ActiveSlotR { get => m_bActiveSlot[8]; set => SetActiveSlot(8, value); }
    /// <summary>
    /// Uses the slot order Z to R, but switches the button's own object together with its text,
    /// where ActiveSlot switches the object above the button.
    /// </summary>
    public bool ActiveButtonTextZGo { get => m_bActiveSlotText[0]; set => SetActiveSlotText(0, value); }
    public bool ActiveButtonTextYGo { get => m_bActiveSlotText[1]; set => SetActiveSlotText(1, value); }
    public bool ActiveButtonTextXGo { get => m_bActiveSlotText[2]; set => SetActiveSlotText(2, value); }
    public bool ActiveButtonTextWGo { get => m_bActiveSlotText[3]; set => SetActiveSlotText(3, value); }
    public bool ActiveButtonTextVGo { get => m_bActiveSlotText[4]; set => SetActiveSlotText(4, value); }
    public bool ActiveButtonTextUGo { get => m_bActiveSlotText[5]; set => SetActiveSlotText(5, value); }
    public bool ActiveButtonTextTGo { get => m_bActiveSlotText[6]; set => SetActiveSlotText(6, value); }
    public bool ActiveButtonTextSGo { get => m_bActiveSlotText[7]; set => SetActiveSlotText(7, value); }
    public bool ActiveButtonTextRGo { get => m_bActiveSlotText[8]; set => SetActiveSlotText(8, value); }

    public bool ActiveButtonB { get => m_bActiveButtonB; set => Show(m_pButtonB, ref m_bActiveButtonB, value); }
    public bool ActiveButtonC { get => m_bActiveButtonC; set => Show(m_pButtonC, ref m_bActiveButtonC, value); }
    public bool ActiveButtonH { get => m_bActiveButtonH; set => Show(m_pButtonH, ref m_bActiveButtonH, value); }
    /// <summary>
    /// Switches the object of the caption m_pButtonKText, not m_pButtonK. ButtonKShown reads the
    /// same flag, and LabelButtonK sets it last, once the grade and text are in place.
    /// </summary>
    public bool ActiveButtonK { get => m_bActiveButtonK; set => Show(m_pButtonKText, ref m_bActiveButtonK, value); }
    public bool ActiveOverHealthBarImage1 { get => m_bActiveOverHealthBarImage1; set => Show(m_pOverHealthBarImage1, ref m_bActiveOverHealthBarImage1, value); }
    public bool ActiveOverHealthBarImage2 { get => m_bActiveOverHealthBarImage2; set => Show(m_pOverHealthBarImage2, ref m_bActiveOverHealthBarImage2, value); }
    public bool ActiveReloadTickerImage { get => m_bActiveReloadTickerImage; set => Show(m_pReloadTickerImage, ref m_bActiveReloadTickerImage, value); }
    public bool ActiveAimCrosshair { get => m_bActiveAimCrosshair; set => Show(m_pAimCrosshair, ref m_bActiveAimCrosshair, value); }
    public bool ActiveNormalCrosshair { get => m_bActiveNormalCrosshair; set => Show(m_pNormalCrosshair, ref m_bActiveNormalCrosshair, value); }
    public bool ActiveQuestMark { get => m_bActiveQuestMark; set => Show(m_pQuestMarkRectTransform, ref m_bActiveQuestMark, value); }
    public bool ActiveQuestTextGo { get => m_bActiveQuestTextGo; set => Show(m_pQuestGo, ref m_bActiveQuestTextGo, value); }
    public bool ActiveCombatButton { get => m_bActiveCombatButton; set => Show(m_pCombatButton, ref m_bActiveCombatButton, value); }
    public bool ActiveButtonEnterCity { get => m_bActiveButtonEnterCity; set => Show(m_pEnterCityButton, ref m_bActiveButtonEnterCity, value); }

    public float FillAmountOverHealthBarImage1
    {
        get => m_fOverHealthBarFill1;
        // Passes both caches, so one assignment settles the fill and the visibility: 0.25 shows
        // the bar, 0 hides it.
        set => FillAndShow(m_pOverHealthBarImage1, ref m_fOverHealthBarFill1, value, ref m_bActiveOverHealthBarImage1);
    }

    public float FillAmountOverHealthBarImage2
    {
        get => m_fOverHealthBarFill2;
        set => FillAndShow(m_pOverHealthBarImage2, ref m_fOverHealthBarFill2, value, ref m_bActiveOverHealthBarImage2);
    }

    public float FillAmountReloadTickerImage
    {
        get => m_fReloadTickerFill;
        set
        {
            // Only the fill is handled here. Unlike the over-health bars, an empty ticker is not
            // hidden by its fill, so callers switch ActiveReloadTickerImage themselves.
            if (value == m_fReloadTickerFill) return;
            m_fReloadTickerFill = value;
            if (m_pReloadTickerImage != null) m_pReloadTickerImage.FillAmount = value;
        }
    }

    public int CoinText { get => m_iCoinText; set => WriteNumber(m_pCoinText, ref m_iCoinText, value); }
    public int RankText { get => m_iRankText; set => WriteNumber(m_pRankText, ref m_iRankText, value); }

    /// <summary>Colours the K caption by the grade of what can be picked up; None leaves it.</summary>
    public EGrade GradeButtonK
    {
        get => m_eGradeButtonK;
        set
        {
            if (value == m_eGradeButtonK) return;
            // Recorded even when no colour follows. Green, None, Green passes the test above each
            // time, and the caption stays green throughout because None has no colour.
            m_eGradeButtonK = value;
            if (m_pButtonKTextFront == null || GradeColor(value) is not { } colour) return;
            m_pButtonKTextFront.Color = colour;
        }
    }

    /// <summary>
    /// Null means "leave the colour alone", which is why the result is nullable; a grade not listed
    /// here falls into that case. Gray and White give the same white.
    /// </summary>
    public static Color? GradeColor(EGrade grade) => grade switch
    {
        EGrade.Gray or EGrade.White => new Color(1f, 1f, 1f, 1f),
        EGrade.Green => new Color(0f, 1f, 0f, 1f),
        EGrade.Blue => new Color(0f, 0f, 1f, 1f),
        EGrade.Purple => StaticInfo.PurpleColor,
        EGrade.Red => new Color(1f, 0f, 0f, 1f),
        EGrade.Yellow => new Color(1f, 0.92156863f, 0.015686275f, 1f),
        _ => null,
    };

    private void SetActiveMagicButton(int i, bool value) => Show(m_pMagicButtons[i], ref m_bActiveMagicButton[i], value);
    private void SetActiveMagicCD(int i, bool value) => Show(m_pMagicCDImages[i], ref m_bActiveMagicCD[i], value);
    /// <summary>
    /// The fill has to change for the visibility to be looked at. If the fill is 0.4 and the image
    /// is then hidden through its Active property, setting 0.4 again returns early and the image
    /// stays hidden; 0.39 shows it again.
    /// </summary>
    private void SetMagicCDFill(int i, float value) => FillAndShow(m_pMagicCDImages[i], ref m_fMagicCDFill[i], value, ref m_bActiveMagicCD[i]);
    /// <summary>
    /// Switches the button's parent, so whatever else sits under that parent goes with it. A
    /// missing button or parent gives null, and then only the cache changes.
    /// </summary>
    private void SetActiveSlot(int i, bool value) => Show(m_pSlotButtons[i]?.Transform.Parent?.SceneObject, ref m_bActiveSlot[i], value);

    private void SetActiveSlotText(int i, bool value)
    {
        if (value == m_bActiveSlotText[i]) return;
        // Stored before the button is looked up, so a value set while the slot has no button is
        // not applied when one appears later; it takes a change of value to reach it.
        m_bActiveSlotText[i] = value;
        if (m_pSlotButtons[i] is not { } button) return;
        button.SceneObject.SetActive(value);
        button.m_pText?.SceneObject.SetActive(value);
    }

    /// <summary>
    /// Lets callers pass a component or a scene object alike; a null component becomes a null scene
    /// object, and the other overload deals with it.
    /// </summary>
    private static void Show(Component? element, ref bool cache, bool value) => Show(element?.SceneObject, ref cache, value);

    private static void Show(SceneObject? element, ref bool cache, bool value)
    {
        if (value == cache) return;
        // Written even when the element is null. Elements should therefore be assigned before
        // their property is first set, as repeating the same value later will not reach them.
        cache = value;
        element?.SetActive(value);
    }

    /// <summary>Sets the fill and shows the image exactly while the fill is above 0.</summary>
    private static void FillAndShow(Image? image, ref float cache, float value, ref bool shown)
    {
        // An exact comparison, so the smallest change goes through. The early return also skips
        // the visibility step below.
        if (value == cache) return;
        cache = value;
        if (image != null) image.FillAmount = value;
        // Going from 0.5 to 0.3 writes the fill but stops inside Show, as the flag is already
        // true; going on to 0 hides the image. A negative fill hides it too.
        Show(image, ref shown, value > 0f);
    }

    private static void WriteNumber(Text? text, ref int cache, int value)
    {
        if (value == cache) return;
        cache = value;
        // The string is built only after a change, which keeps per-frame calls free of
        // allocations. The invariant culture gives the same digits on every device, without
        // grouping: 1234 becomes "1234".
        GameUtil.TrySetText(text, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
