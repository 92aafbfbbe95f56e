namespace Platform.Services;

/// <summary>The products the game sells, handed to the store when it starts.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> _products = new();

    public IReadOnlyList<ProductDefinition> Products => _products;

    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        if (!_products.Any(p => p.id == id)) _products.Add(new ProductDefinition(id, type));
        return this;
    }
}
