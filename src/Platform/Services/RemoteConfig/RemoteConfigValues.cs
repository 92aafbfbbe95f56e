namespace Platform.Services;

/// <summary>The shipped remote values as a data asset (so the data folder's index knows the file); the service reads the file itself.</summary>
public sealed class RemoteConfigValues : Asset
{
    public List<RemoteConfigEntry> values = new();
}
