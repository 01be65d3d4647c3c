using System.Reflection;
using System.Text;

namespace Quorrel.Core;

/// <summary>Every codepoint the game's own texts can show, for baking the font atlas.</summary>
public static class TextCodepoints
{
    private const int FirstPrintableAscii = 0x20;
    private const int LastPrintableAscii = 0x7E;
    private const int NoBreakSpace = 0x00A0;

    /// <summary>Sorted, distinct codepoints of every text table entry, every nickname,
    /// printable ASCII and the no-break space. Control characters (line breaks) are left out:
    /// they are layout, not glyphs.</summary>
    public static int[] Collect()
    {
        var codepoints = new SortedSet<int>();
        for (int c = FirstPrintableAscii; c <= LastPrintableAscii; c++) codepoints.Add(c);
        codepoints.Add(NoBreakSpace);

        // Reflection keeps the set complete as text properties are added.
        foreach (var property in typeof(Language).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (property.PropertyType != typeof(string) || property.GetIndexParameters().Length != 0) continue;
            AddText(codepoints, (string?)property.GetValue(null));
        }
        foreach (var text in Quorrel.Services.ConsentTexts.All) AddText(codepoints, text);
        foreach (var text in Quorrel.Save.MobileGMGetSaveData.DialogTexts) AddText(codepoints, text);
        foreach (var (caption, _) in Quorrel.Net.NetworkModeDropdown.s_pModeOptions) AddText(codepoints, caption);
        foreach (var text in Quorrel.UI.LevelSelectPanelTemplate.Texts) AddText(codepoints, text);
        foreach (var text in Quorrel.UI.ShopPanelTemplate.Texts) AddText(codepoints, text);
        foreach (var hint in Quorrel.UI.InGamePanelTemplate.KeyHints) AddText(codepoints, hint);
        foreach (var text in Quorrel.UI.PeopleTemplates.Texts) AddText(codepoints, text);
        foreach (var text in Quorrel.UI.ControlInstructionTemplate.Texts) AddText(codepoints, text);
        foreach (var name in RandomNicknameTable.ChineseNicknames) AddText(codepoints, name);
        foreach (var line in Quorrel.Story.DialogueManager.Instance.ShippedTexts()) AddText(codepoints, line);
        AddText(codepoints, Quorrel.UI.ConversationNarratePanel.LoseGloryText);
        foreach (var name in RandomNicknameTable.OtherNicknames) AddText(codepoints, name);

        return [.. codepoints];
    }

    private static void AddText(SortedSet<int> codepoints, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            codepoints.Add(rune.Value);
        }
    }
}
