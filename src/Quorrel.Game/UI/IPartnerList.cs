namespace Quorrel.UI;

/// <summary>The partner panel's list, as the city-guard panel adds a joined guard to it; the partner panel fills it in.</summary>
public interface IPartnerList
{
    void AddPartner(PartnerData data);
    void RefreshUI();
}
