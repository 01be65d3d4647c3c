using System.Text.Json.Serialization;

namespace Quorrel.Characters;

public partial class CharacterInitial
{
    /// <summary>A shopkeeper type's offer template; none for the rest.</summary>
    [JsonIgnore] public List<ShopItemData>? m_pShopItemDataList;
}
