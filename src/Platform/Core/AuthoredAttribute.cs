namespace Platform;

/// <summary>
/// Marks a non-public field as authored data: it is set from asset files and copied when a
/// template is copied. Public instance fields are authored unless marked [NonSerialized];
/// every other field is run-time state and starts at its initial value in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
