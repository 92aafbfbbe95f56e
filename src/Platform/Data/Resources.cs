namespace Platform.Data;

/// <summary>Templates by resource path.</summary>
public static class Resources
{
    internal static void ClearCache()
    {
    }
}
