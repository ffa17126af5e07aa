namespace Platform.Settings;

/// <summary>Marks a setting whose value must never reach a log, a dump or the screen.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SecretAttribute : Attribute
{
}
