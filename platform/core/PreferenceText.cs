using System.Text;

namespace Gloamveil.Platform.Core;

/// <summary>Stored strings are whole Unicode text: a lone surrogate, which no file can hold, becomes U+FFFD.</summary>
internal static class PreferenceText
{
    public static string Clean(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogate(text[i]) && !(char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])))
                return Replace(text);
            if (char.IsHighSurrogate(text[i])) i++;
        }
        return text;
    }

    static string Replace(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (Rune rune in text.EnumerateRunes()) builder.Append(rune.ToString());
        return builder.ToString();
    }
}
