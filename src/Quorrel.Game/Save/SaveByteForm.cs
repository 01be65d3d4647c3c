using System.Text;

namespace Quorrel.Save;

/// <summary>The byte form of stored texts: standard Base64 of their UTF-8 bytes.</summary>
public static class SaveByteForm
{
    private static readonly UTF8Encoding s_pStrictUtf8 = new(false, true);

    public static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>False, with the reason, when the text is not Base64 of UTF-8 text.</summary>
    public static bool TryDecode(string stored, out string text, out string why)
    {
        try
        {
            text = s_pStrictUtf8.GetString(Convert.FromBase64String(stored));
            why = "";
            return true;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            text = "";
            why = e.Message;
            return false;
        }
    }
}
