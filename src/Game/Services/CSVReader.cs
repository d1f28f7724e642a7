using System.Text;

namespace Game.Services;

/// <summary>
/// The game's CSV parser: commas between fields, double quotes around fields that hold commas, line feeds or
/// quotes (a doubled quote inside is one quote), carriage returns dropped wherever they are. Allocates the fields.
/// </summary>
public static class CSVReader
{
    /// <summary>Receives each line's index (from 0) and its fields; the list is reused for the next line, so copy what you keep.</summary>
    public delegate void ReadLineDelegate(int lineIndex, List<string> line);

    private enum Last
    {
        Nothing,
        Ordinary,
        ClosingQuote,
        OpeningQuote,
        CommaOutside,
        SeparatorInside,
        LineEnd,
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once per line of <paramref name="text"/>. A last line without a line feed is
    /// delivered unless the text ends inside an open quote; carriage returns at the very end are ignored like any other.
    /// </summary>
    public static void LoadFromString(string text, ReadLineDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(callback);
        var buffer = new StringBuilder();
        var fields = new List<string>();
        int lineIndex = 0;
        bool inQuotes = false;
        var last = Last.Nothing;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            if (inQuotes)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        buffer.Append('"');
                        i++;
                        last = Last.Ordinary;
                    }
                    else
                    {
                        inQuotes = false;
                        last = Last.ClosingQuote;
                    }
                }
                else
                {
                    buffer.Append(c);
                    last = c is ',' or '\n' ? Last.SeparatorInside : Last.Ordinary;
                }
                continue;
            }
            switch (c)
            {
                case '"':
                    inQuotes = true;
                    last = Last.OpeningQuote;
                    break;
                case ',':
                    fields.Add(buffer.ToString());
                    buffer.Clear();
                    last = Last.CommaOutside;
                    break;
                case '\n':
                    fields.Add(buffer.ToString());
                    buffer.Clear();
                    callback(lineIndex++, fields);
                    fields.Clear();
                    last = Last.LineEnd;
                    break;
                default:
                    buffer.Append(c);
                    last = Last.Ordinary;
                    break;
            }
        }
        if (last is Last.Ordinary or Last.ClosingQuote) fields.Add(buffer.ToString());
        if (last is Last.Ordinary or Last.ClosingQuote or Last.CommaOutside) callback(lineIndex, fields);
    }
}
