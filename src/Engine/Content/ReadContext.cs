using System.Diagnostics.CodeAnalysis;

namespace Engine.Content;

/// <summary>Where a value being read comes from (file, object, reference scope), for resolving and for messages.</summary>
internal sealed class ReadContext
{
    public ReadContext(ResourceStore store, string file, ReferenceScope? scope, string objectPath)
    {
        Store = store;
        File = file;
        Scope = scope;
        ObjectPath = objectPath;
    }

    public ResourceStore Store { get; }
    public TypeRegistry Types => Store.Types;
    public string File { get; }

    /// <summary>The tree that '#' references are resolved in; null in data assets, which have no objects.</summary>
    public ReferenceScope? Scope { get; }

    public string ObjectPath { get; }

    [DoesNotReturn]
    public void Fail(string field, string problem) => throw new ContentException(File, ObjectPath, field, problem);

    /// <summary>An unknown key: an error while unknown fields are errors (tests, development), else a warning.</summary>
    public void Unknown(string field, string problem)
    {
        if (Store.UnknownFieldsAreErrors) Fail(field, problem);
        Store.Log.Warning(ContentException.Format(File, ObjectPath, field, problem));
    }
}
