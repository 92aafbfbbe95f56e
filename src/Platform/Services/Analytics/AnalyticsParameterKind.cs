namespace Platform.Services;

/// <summary>The type of an analytics parameter.</summary>
public enum AnalyticsParameterKind
{
    Long,
    Double,
    String,
}
