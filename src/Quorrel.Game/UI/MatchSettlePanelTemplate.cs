/*
 * Builds the settlement's object tree in code and wires it to a MatchSettlePanelQuorrel. Build
 * makes the visuals first, then adds the panel and hands it the list, the row pattern, both
 * banners and the sounds, which the panel's InitArgs and GetCellView use later. The close button
 * leads to DisablePanel, which also moves the game on to its next scene.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Resources;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The settlement panel: a dimmed screen, a window with the win or loss banner, the list of players'
/// lines and a button back; the jingles play from the panel itself.
/// </summary>
public static class MatchSettlePanelTemplate
{
    public static readonly Vector2 WindowSize = new(640f, 520f);
    public static readonly Color VictoryColor = Color.FromBytes(255, 196, 40);
    public static readonly Color DefeatColor = Color.FromBytes(150, 160, 175);
    private const float RowHeight = 52f;

    /// <summary>This game's own panel, never a common one.</summary>
    public const string Path = "Quorrel/UI/MatchSettlePanel";

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);

        // Both banners take the same place, since InitArgs activates one and deactivates the
        // other.
        var victory = Banner(window.Transform, "Victory", Language.SettleVictory, VictoryColor);
        var defeat = Banner(window.Transform, "Defeat", Language.SettleDefeat, DefeatColor);

        var list = UIFactory.CreateScrollList(window.Transform, "List", new Vector2(WindowSize.X - 60f, 330f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        // A row takes 52 + 6 = 58 units, so the 330 high list shows five rows and part of a sixth,
        // a hint that it scrolls.
        list.Spacing = 6f;
        var rowImage = UIFactory.CreateImage(window.Transform, "Row", new Vector2(WindowSize.X - 60f, RowHeight), UIFactory.ControlColor);
        var row = rowImage.SceneObject.AddComponent<MatchSettleRow>();
        // The text starts empty because MatchSettleRow.SetInfo writes it for each player. It is 30
        // units narrower than the row, which leaves a margin at the sides.
        var info = UIFactory.CreateText(rowImage.Transform, "Info", new Vector2(WindowSize.X - 90f, RowHeight), "", 26f, UIFactory.LabelColor, TextAnchor.MiddleLeft);
        info.RaycastTarget = false;
        row.m_pInfoText = info;

        var close = UIFactory.CreateButton(window.Transform, "Close", new Vector2(220f, 56f), Language.BackToLobbyText, 26f);
        // The offset is -520 / 2 + 44 = -216 from the window's middle, which puts the 56 high
        // button 16 units above the lower edge and below the list.
        close.RectTransform.AnchoredPosition = new Vector2(0f, -WindowSize.Y * 0.5f + 44f);

        var panel = root.AddComponent<MatchSettlePanelQuorrel>();
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = row;
        panel.m_pVictoryGo = victory;
        panel.m_pDefeatGo = defeat;
        panel.m_pEffectTrans = window.Transform;
        var source = root.AddComponent<AudioSource>();
        // InitArgs picks the clip by the result and plays it itself, so the source must not start
        // alone. A spatial blend of 0 keeps the jingle equally loud wherever the camera is.
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        panel.m_pAudioSource = source;
        panel.m_pWinAudioClip = ResourceCache.Load<AudioClip>(SoundClipLibrary.MatchWin);
        panel.m_pLoseAudioClip = ResourceCache.Load<AudioClip>(SoundClipLibrary.MatchLose);
        close.OnClick.AddListener(panel.DisablePanel);
    }

    private static SceneObject Banner(Transform window, string name, string caption, Color color)
    {
        var text = UIFactory.CreateText(window, name, new Vector2(WindowSize.X - 40f, 80f), caption, 56f, color, TextAnchor.MiddleCenter);
        text.RectTransform.AnchoredPosition = new Vector2(0f, WindowSize.Y * 0.5f - 60f);
        text.RaycastTarget = false;
        return text.SceneObject;
    }
}
