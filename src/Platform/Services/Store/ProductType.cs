namespace Platform.Services;

/// <summary>Kinds of store products.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
