namespace Platform.Data;

/// <summary>Typed data assets read by name from the data files (Content/Data).</summary>
public static class DataAssets
{
    internal static bool TryCreate(string name, out Asset? asset, out string? error)
    {
        asset = null;
        error = null;
        return false;
    }

    internal static void ClearIndex()
    {
    }
}
