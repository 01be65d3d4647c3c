namespace Quorrel.UI;

/// <summary>The picture on a generated icon: one per root kind of item, a few of their own, and what the HUD's buttons do.</summary>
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
    Fire,
    Aim,
    Jump,
    Crouch,
    Reload,
    Switch,
    Run,
    Brush,
    Gear,
    Exit,
    Close,
}
