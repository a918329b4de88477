namespace Quillow.Platform.Core;

/// <summary>Marks a public field or property that a template copy must leave at its default.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DontCopyAttribute : Attribute;
