namespace Platform.Services;

/// <summary>A product's id and kind.</summary>
public sealed record ProductDefinition(string id, ProductType type);
