/*
 * Builds the slot machine panel from code and synthesizes its sounds. Register gives Build to the
 * template registry, and Build fills an empty root object: it adds the SlotMachine component
 * early, then stores each part in that component's fields as the part is made, since the machine
 * gets its reels, button, texts, effects and audio from here. Burst and Source make the particle
 * and audio objects. SlotMachineSounds creates each clip when it is first read and keeps it for
 * later panels.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>The slot machine panel: a body with three masked reels, the middle row framed, the spin button, effects and sounds.</summary>
public static class SlotMachineTemplate
{
    /// <summary>
    /// Size before BodyScale: at 0.8 the body covers 608 by 656 units.
    /// </summary>
    public static readonly Vector2 BodySize = new(760f, 820f);
    /// <summary>
    /// Three items high, so with 200-unit rows the window is 600 units tall and shows three rows.
    /// </summary>
    public static readonly Vector2 ReelSize = new(200f, 3f * SlotMachine.ItemHeight);
    /// <summary>
    /// Distance between reel centres. Reels are 200 wide, so 30 units stay free between neighbours,
    /// and the three span 2 * 230 + 200 = 660 of the body's 760.
    /// </summary>
    public const float ReelSpacing = 230f;
    public const float BodyScale = 0.8f;
    public static readonly Color BodyColor = new(0.32f, 0.1f, 0.14f, 1f);
    public static readonly Color ReelColor = new(0.95f, 0.93f, 0.88f, 1f);
    public static readonly Color GoldColor = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>What the machine offers besides heroes and coins.</summary>
    public static readonly EItemType[] ItemTypes = [EItemType.Ammo762, EItemType.AmmoArrow, EItemType.Lantern, EItemType.AK47, EItemType.Shotgun];

    public static void Register()
    {
        // Both paths get the same builder, so a lookup by either one yields the same panel.
        Templates.Register(AssetPathTool.GetUITypePath(EUIType.SlotMachinePanel), Build);
        Templates.Register(AssetPathTool.GameFolderName + "/UI/" + EUIType.SlotMachinePanel, Build);
    }

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var machine = root.AddComponent<SlotMachine>();
        // The items are copied into the machine's own list, so changes to that list leave the
        // shared static array alone.
        machine.m_pItemTypeList.AddRange(ItemTypes);

        var body = UIFactory.CreateImage(root.Transform, "Body", BodySize, BodyColor);
        machine.m_pMachineBody = body.RectTransform;
        // Rows keep their 200 units; the whole machine is drawn smaller to fit the screen.
        body.Transform.LocalScale = new Vector3(BodyScale, BodyScale, 1f);
        var title = UIFactory.CreateText(body.Transform, "Title", new Vector2(600f, 64f), Language.SlotMachineTitle, 44f, GoldColor, TextAnchor.MiddleCenter);
        // Offsets count from the body's centre: 820 / 2 - 50 puts the title at y = 360.
        title.RectTransform.AnchoredPosition = new Vector2(0f, BodySize.Y * 0.5f - 50f);
        title.RaycastTarget = false;

        // 700 wide against the reels' 660, and 12 higher than one item, so 20 units of gold show
        // at each side and 6 above and below the row.
        var frame = UIFactory.CreateImage(body.Transform, "Middle Row", new Vector2(3f * ReelSpacing + 10f, SlotMachine.ItemHeight + 12f), GoldColor);
        // The reel windows use the same y of 40; if one moves without the other, the frame no
        // longer surrounds the middle row.
        frame.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        frame.RaycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            // Gives -230, 0 and 230, which centres the three reels on the body.
            float x = (i - 1) * ReelSpacing;
            var window = UIFactory.CreateImage(body.Transform, $"Reel {i + 1}", ReelSize, ReelColor);
            window.RectTransform.AnchoredPosition = new Vector2(x, 40f);
            window.RaycastTarget = false;
            // Clips the strip to the window, so items outside the three rows stay hidden.
            window.AddComponent<RectMask>();
            var reel = window.AddComponent<Reel>();
            // Matches the reel's slot in m_pReelArray and its effect's slot in m_pSpinEffectArray;
            // keep the three in step.
            reel.m_iIndex = i;
            var strip = UIFactory.CreateRect(window.Transform, "Strip", Vector2.Zero);
            // The strip hangs from the window's top edge and has no size of its own. Lowered by
            // half an item, its origin is the centre of the top row.
            strip.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            strip.AnchoredPosition = new Vector2(0f, -SlotMachine.ItemHeight * 0.5f);
            reel.m_pStrip = strip.Transform;
            machine.m_pReelArray[i] = reel;

            // Parented to the body and not to the window, whose mask would cut the particles off
            // at the reel's edge. The seeds run from 3000 to 3002, one for each reel.
            var effect = Burst(body.Transform, $"Spin Effect {i + 1}", new Vector2(x, 40f), GoldColor.WithAlpha(0.8f), 12, 3000 + i);
            machine.m_pSpinEffectArray[i] = effect;
        }

        var spin = UIFactory.CreateButton(body.Transform, "Spin", new Vector2(280f, 84f), Language.Prize, 36f);
        spin.RectTransform.AnchoredPosition = new Vector2(0f, -BodySize.Y * 0.5f + 70f);
        // Relies on CreateButton putting an Image on the button and a Text on or below it; without
        // them these two lines throw.
        spin.GetComponent<Image>()!.Color = GoldColor;
        spin.SceneObject.GetComponentInChildren<Text>()!.Color = Color.Black;
        machine.m_pSpinButton = spin;
        machine.m_pClickText = UIFactory.CreateText(body.Transform, "Click", new Vector2(120f, 40f), "", 26f, GoldColor, TextAnchor.MiddleLeft);
        // On the button's height and to its right: the button ends at x = 140, and this 120-wide
        // text centred on 220 begins at 160.
        machine.m_pClickText.RectTransform.AnchoredPosition = new Vector2(220f, -BodySize.Y * 0.5f + 70f);
        machine.m_pClickText.RaycastTarget = false;

        var close = UIFactory.CreateButton(root.Transform, "Close", new Vector2(140f, 60f), Language.AdVideoClose, 28f);
        var closeRect = close.RectTransform;
        // Anchors and pivot all sit in the top right corner, so the offset is a plain 24-unit
        // margin at any screen size. The parent is the root, so BodyScale does not shrink the
        // button.
        closeRect.SetAnchors(Vector2.One, Vector2.One);
        closeRect.Pivot = Vector2.One;
        closeRect.AnchoredPosition = new Vector2(-24f, -24f);
        close.OnClick.AddListener(machine.OnClose);

        // Also a child of the root, so the win text and bursts keep their full size and are not
        // bound to the scaled body.
        var win = UIFactory.CreateRect(root.Transform, "Win", new Vector2(800f, 300f));
        win.AnchoredPosition = Vector2.Zero;
        var winText = UIFactory.CreateText(win.Transform, "Text", new Vector2(600f, 120f), Language.SlotMachineWin, 96f, GoldColor, TextAnchor.MiddleCenter);
        winText.RectTransform.AnchoredPosition = new Vector2(0f, 280f);
        winText.RaycastTarget = false;
        Burst(win.Transform, "Left", new Vector2(-300f, 0f), GoldColor, 30, 11);
        Burst(win.Transform, "Right", new Vector2(300f, 0f), new Color(1f, 0.4f, 0.5f, 1f), 30, 12);
        // Switched off once its children are in place, so the panel opens without the win display;
        // the machine reaches it through m_pWinDecorations.
        win.SceneObject.SetActive(false);
        machine.m_pWinDecorations.Add(win.SceneObject);

        // Three separate sources, so the loop, the single sounds and the win sound can overlap
        // without replacing each other's clip.
        machine.m_pLoopAudioSource = Source(root, "Loop");
        machine.m_pOneShotAudioSource = Source(root, "OneShot");
        machine.m_pWinAudioSource = Source(root, "Win");
        machine.m_pWinAudioSource.Clip = SlotMachineSounds.Win;
        // Reading these properties synthesizes the clips during the first build; later builds
        // reuse them.
        machine.m_pStartAudioClip = SlotMachineSounds.Start;
        machine.m_pLoopAudioClip = SlotMachineSounds.Loop;
        machine.m_pEndAudioClip = SlotMachineSounds.End;
    }

    private static UIParticleBurst Burst(Transform parent, string name, Vector2 at, Color color, int count, int seed)
    {
        var rect = UIFactory.CreateRect(parent, name, new Vector2(40f, 40f));
        rect.AnchoredPosition = at;
        var burst = rect.AddComponent<UIParticleBurst>();
        burst.Color = color;
        burst.Count = count;
        burst.Seed = seed;
        return burst;
    }

    private static AudioSource Source(SceneObject root, string name)
    {
        var obj = new SceneObject(root.World, name);
        obj.Transform.SetParent(root.Transform, false);
        var source = obj.AddComponent<AudioSource>();
        // Keeps the source silent until it is told to play.
        source.PlayOnAwake = false;
        return source;
    }
}

/// <summary>The machine's sounds, made once from short recipes.</summary>
public static class SlotMachineSounds
{
    /// <summary>
    /// Each field stays null until its property is first read, then holds the clip from then on.
    /// </summary>
    private static AudioClip? s_pStart, s_pLoop, s_pEnd, s_pWin;

    /// <summary>
    /// The pitch climbs one octave, from 330 to 660 Hz, over the clip's whole length.
    /// </summary>
    public static AudioClip Start => s_pStart ??= Make("SlotMachine/Start", 0.4f, static s =>
        s.Tone(0f, 0.4f, 330f, 0.4f, new Envelope(0.01f, 3f), Waveform.Square, endFrequency: 660f));

    /// <summary>Ticks of the turning reels.</summary>
    public static AudioClip Loop => s_pLoop ??= Make("SlotMachine/Loop", 0.5f, static s =>
    {
        // Ticks start at 0, 0.1, 0.2, 0.3 and 0.4 s and last 0.05 s. The clip is 0.5 s long, so
        // when it repeats the next tick falls on the same beat.
        for (int i = 0; i < 5; i++) s.Tone(i * 0.1f, 0.05f, 1200f, 0.25f, new Envelope(0.002f, 40f), Waveform.Square);
    });

    public static AudioClip End => s_pEnd ??= Make("SlotMachine/End", 0.5f, static s =>
        s.Tone(0f, 0.5f, 880f, 0.4f, new Envelope(0.005f, 6f), Waveform.Sine));

    public static AudioClip Win => s_pWin ??= Make("SlotMachine/Win", 0.9f, static s =>
    {
        // Three rising notes, each starting 0.1 s before the last one ends; the third runs from
        // 0.4 to 0.9 s, the exact length of the clip.
        s.Tone(0f, 0.3f, 523f, 0.3f, new Envelope(0.01f, 4f), Waveform.Sine);
        s.Tone(0.2f, 0.3f, 659f, 0.3f, new Envelope(0.01f, 4f), Waveform.Sine);
        s.Tone(0.4f, 0.5f, 784f, 0.35f, new Envelope(0.01f, 3f), Waveform.Sine);
    });

    private static AudioClip Make(string name, float seconds, Action<SoundSynthesizer> recipe)
    {
        // The length is fixed before the recipe runs, so a recipe's tones should end within the
        // seconds given here.
        var synth = new SoundSynthesizer(seconds);
        recipe(synth);
        return synth.ToClip(name);
    }
}
