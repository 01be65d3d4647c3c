using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A dropdown whose option texts follow the text language.</summary>
public class LanguageDropdown : Component
{
    public string[] m_pCNArray = [];
    public string[] m_pENArray = [];

    protected override void Start()
    {
        var dropdown = GetComponent<Dropdown>();
        if (dropdown == null) return;
        var texts = Language.m_eSystemLanguage == ELanguageType.Chinese ? m_pCNArray : m_pENArray;
        // A list longer than the options renames what there is.
        if (texts.Length > dropdown.Options.Count)
            Log.Warning("UI", $"{SceneObject.Name}: {texts.Length} option texts for {dropdown.Options.Count} options; the rest are left out.");
        dropdown.RenameOptions(texts);
    }
}
