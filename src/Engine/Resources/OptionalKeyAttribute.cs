namespace Engine.Resources;

/// <summary>
/// A content member files may leave out: its default is the intended value, so the loader does not warn
/// that it is missing. For members added after the content was written, whose absence means "off".
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalKeyAttribute : Attribute
{
}
