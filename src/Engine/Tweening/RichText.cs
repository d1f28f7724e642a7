namespace Engine.Tweening;

/// <summary>Reads rich text as visible characters and tags (<c>&lt;color=#fff&gt;</c>, <c>&lt;/b&gt;</c>), so typing never cuts a tag.</summary>
internal static class RichText
{
    /// <summary>Characters that show, tags left out.</summary>
    public static int CountVisible(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd >= 0) i = tagEnd;
            else count++;
        }
        return count;
    }

    /// <summary>The text with only its first <paramref name="visible"/> visible characters, every tag kept; grows <paramref name="buffer"/> when needed.</summary>
    public static string Reveal(string text, int visible, ref char[] buffer)
    {
        if (buffer.Length < text.Length) buffer = new char[text.Length];
        int length = 0;
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd >= 0)
            {
                for (int k = i; k <= tagEnd; k++) buffer[length++] = text[k];
                i = tagEnd;
            }
            else if (shown < visible)
            {
                buffer[length++] = text[i];
                shown++;
            }
        }
        return new string(buffer, 0, length);
    }

    /// <summary>Index of the '>' closing a tag that opens at <paramref name="start"/>, or -1 when no tag opens there.</summary>
    private static int TagEnd(string text, int start)
    {
        if (text[start] != '<' || start + 1 >= text.Length) return -1;
        char first = text[start + 1];
        if (!char.IsLetter(first) && first != '/' && first != '#') return -1;
        for (int i = start + 2; i < text.Length; i++)
        {
            if (text[i] == '>') return i;
            if (text[i] == '<') return -1;
        }
        return -1;
    }
}
