namespace Platform.Variables;

/// <summary>
/// Implemented by owners of bound responses: after binding, tells the data loader which responses
/// could not be bound (field path relative to the owner, e.g. "responses[2].method", and the reason).
/// </summary>
public interface IBindingErrors
{
    void CollectBindingErrors(List<(string field, string message)> errors);
}
