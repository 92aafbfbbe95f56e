namespace Platform.Services;

/// <summary>A product's localised price and the ISO code of its currency.</summary>
public sealed record ProductMetadata(decimal localizedPrice, string isoCurrencyCode, string localizedTitle);
