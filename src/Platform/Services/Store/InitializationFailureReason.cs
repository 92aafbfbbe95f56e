namespace Platform.Services;

/// <summary>Why the store did not start.</summary>
public enum InitializationFailureReason
{
    StoreUnavailable,
    NoProducts,
}
