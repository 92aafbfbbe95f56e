namespace Platform.Save;

/// <summary>The preference store.</summary>
public static class Preferences
{
    internal static void Unload()
    {
    }
}
