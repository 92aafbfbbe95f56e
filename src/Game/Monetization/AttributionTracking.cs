namespace Halvok.Ads;

/// <summary>The hook for a revenue-attribution service; the game has none, so a paid impression is received and dropped.</summary>
public class AttributionTracking : SingletonComponent<AttributionTracking>
{
    public void LogAdRevenue(AdResult result)
    {
    }
}
