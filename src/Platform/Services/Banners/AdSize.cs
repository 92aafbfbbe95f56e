namespace Platform.Services;

/// <summary>A banner size in density-independent pixels.</summary>
public sealed record AdSize(float WidthDp, float HeightDp);
