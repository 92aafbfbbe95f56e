namespace Platform.Services;

/// <summary>A store product.</summary>
public sealed record Product(ProductDefinition definition, ProductMetadata metadata);
