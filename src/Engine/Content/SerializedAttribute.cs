namespace Engine.Content;

/// <summary>
/// Marks a non-public field (or, with <c>[field: Serialized]</c>, an auto-property's backing field) as part of
/// a component's, data asset's or record's content: it is read from and written to JSON like a public field.
/// Public fields are serialised without it; <see cref="NonSerializedAttribute"/> leaves any field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializedAttribute : Attribute
{
}
