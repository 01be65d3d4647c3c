using System.Text.Json.Serialization;

namespace Quorrel.Characters;

public partial class CharacterInitial
{
    /// <summary>The talks the character offers, in order; filled by the rows, empty offers none.</summary>
    [JsonIgnore] public List<TalkEntry>? m_pTalkList;
}
