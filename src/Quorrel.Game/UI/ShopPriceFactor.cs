using System.Globalization;

namespace Quorrel.UI;

/// <summary>A town's price factor, 0.4 to 1.6, drawn once and stored under "P{town}". No price is scaled by it yet.</summary>
public static class ShopPriceFactor
{
    public const float Min = 0.4f, Max = 1.6f;
    private static readonly HashSet<ETown> s_pDoneThisRun = new();

    public static string Key(ETown town) => "P" + ((int)town).ToString(CultureInfo.InvariantCulture);

    public static void Ensure(ETown town)
    {
        string key = Key(town);
        if (Prefs.HasKey(key) || !s_pDoneThisRun.Add(town)) return;
        Prefs.SetFloat(key, GameRandom.Shared.Range(Min, Max));
    }
}
