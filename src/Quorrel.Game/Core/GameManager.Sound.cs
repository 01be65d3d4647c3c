namespace Quorrel.Core;

public partial class GameManager
{
    /// <summary>The effect sounds; unset, items switch silently.</summary>
    public static ISoundEffects? s_pSoundEffects;
}
