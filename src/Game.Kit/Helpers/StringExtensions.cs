namespace Tessaloom.Game.Kit.Helpers;

/// <summary>Cutting texts at a separator.</summary>
public static class StringExtensions
{
    /// <summary>The text before the first separator, plus the separator's first character when included; "" when not found or at the start.</summary>
    public static string FormerPart(this string? text, string? separator, bool includeSeparator)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(separator))
        {
            return "";
        }
        var at = text.IndexOf(separator, StringComparison.Ordinal);
        if (at <= 0)
        {
            return "";
        }
        return includeSeparator ? text[..(at + 1)] : text[..at];
    }

    /// <summary>The text from the last separator on, with or after it; "" when not found or at the start.</summary>
    public static string LatterPart(this string? text, string? separator, bool includeSeparator)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(separator))
        {
            return "";
        }
        var at = text.LastIndexOf(separator, StringComparison.Ordinal);
        if (at <= 0)
        {
            return "";
        }
        return includeSeparator ? text[at..] : text[(at + separator.Length)..];
    }

    public static string? FirstCharToUpper(this string? text) =>
        string.IsNullOrEmpty(text) ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
