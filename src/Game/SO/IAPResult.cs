namespace Halvok.IAP;

/// <summary>The outcome of one purchase: the product, its localised price and currency, and for failures the reason.</summary>
public class IAPResult
{
    public string? productId;

    public double price;

    public string? currency;

    public string? errorMessage;
}
