namespace Sleight.Engine.Content;

/// <summary>Marks a non-public field that content files may set and copies carry over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>
/// Marks a plain class or struct that content can name with "$type" inside polymorphic fields and lists.
/// Components and data assets are known without it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class ContentTypeAttribute : Attribute
{
    public ContentTypeAttribute(string? name = null) { Name = name; }
    public string? Name { get; }
}
