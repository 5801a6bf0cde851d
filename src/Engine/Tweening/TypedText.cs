namespace Tessaloom.Engine;

/// <summary>
/// Cuts a text into what a typewriter shows after each visible character. With rich text, tags such as
/// <c>&lt;b&gt;</c>, <c>&lt;/color&gt;</c> or <c>&lt;size=40&gt;</c> take no time: they come with the character before them
/// (leading ones with the empty start). A '&lt;' that opens no tag is an ordinary character.
/// </summary>
internal static class TypedText
{
    /// <summary>Entry n is the text showing n visible characters; the last is the whole text.</summary>
    public static string[] Prefixes(string text, bool richText)
    {
        var ends = new List<int>(text.Length + 1);
        var i = SkipTags(text, 0, richText);
        ends.Add(i);
        while (i < text.Length)
        {
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            i = SkipTags(text, i, richText);
            ends.Add(i);
        }
        var prefixes = new string[ends.Count];
        for (var k = 0; k < prefixes.Length; k++)
        {
            prefixes[k] = text[..ends[k]];
        }
        return prefixes;
    }

    private static int SkipTags(string text, int i, bool richText)
    {
        while (richText && TagEnd(text, i) is var end && end > i)
        {
            i = end;
        }
        return i;
    }

    /// <summary>The index just past a tag starting at <paramref name="i"/>, or <paramref name="i"/> when none starts there.</summary>
    private static int TagEnd(string text, int i)
    {
        if (i >= text.Length || text[i] != '<')
        {
            return i;
        }
        var first = i + 1 < text.Length && text[i + 1] == '/' ? i + 2 : i + 1;
        if (first >= text.Length || !(char.IsLetter(text[first]) || text[first] == '#'))
        {
            return i;
        }
        for (var j = first + 1; j < text.Length; j++)
        {
            switch (text[j])
            {
                case '>':
                    return j + 1;
                case '<' or '\n':
                    return i;
            }
        }
        return i;
    }
}
