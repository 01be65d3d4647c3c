namespace Quorrel.UI;

/// <summary>The picture on a generated icon: one per root kind of item, and a few of their own.</summary>
public enum IconShape
{
    Gem,
    Rifle,
    Pistol,
    Blade,
    Grenade,
    Shield,
    Cross,
    Crate,
    Ammo,
    Helmet,
    Flask,
    Person,
    Burst,
    Summon,
    Coin,
    Hand,
}
