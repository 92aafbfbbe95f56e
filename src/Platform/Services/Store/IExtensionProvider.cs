namespace Platform.Services;

/// <summary>The store's extras: restoring earlier transactions.</summary>
public interface IExtensionProvider
{
    /// <summary>Delivers owned products again; the callback gets success and an error text.</summary>
    void RestoreTransactions(Action<bool, string?> callback);
}
