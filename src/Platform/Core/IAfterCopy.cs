namespace Platform;

/// <summary>
/// Implemented by components and plain data objects that must fix up derived state after a
/// template copy (or a data load) filled their authored fields, for example re-binding
/// delegates to the copied targets.
/// </summary>
public interface IAfterCopy
{
    void AfterCopy();
}
