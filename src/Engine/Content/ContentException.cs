namespace Engine.Content;

/// <summary>
/// A content file that cannot be used: names the file, the object path inside it and the field, so a bad file
/// can be fixed without a debugger.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Makes the error; the message is "file, object 'path', field 'name': problem" with empty parts left out.</summary>
    public ContentException(string file, string objectPath, string field, string problem, Exception? inner = null)
        : base(Format(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file (or resource path) at fault, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>Path of object names from the file's root to the object at fault; empty when the file has no objects.</summary>
    public string ObjectPath { get; }

    /// <summary>The field or key at fault, with list indices ("items[2].name"); empty when the whole file is at fault.</summary>
    public string Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    internal static string Format(string file, string objectPath, string field, string problem)
    {
        var text = file;
        if (objectPath.Length > 0) text += $", object '{objectPath}'";
        if (field.Length > 0) text += $", field '{field}'";
        return $"{text}: {problem}";
    }
}
