namespace Platform.Variables;

/// <summary>
/// Implemented by owners of bound responses: after binding, tells the data loader which responses
/// could not be bound (field path relative to the owner, e.g. "responses[2].method", and the reason).
/// Components with bounded fields use it too, to report values out of their bounds
/// ("rateOverTime", "1e+38 is out of bounds (0..10000)"); the asset is then refused.
/// </summary>
public interface IBindingErrors
{
    void CollectBindingErrors(List<(string field, string message)> errors);
}
