using System.Text.Json;

namespace Platform.Data;

/// <summary>Where a <see cref="DataValueReader"/> is reading, and how it reports a bad value (as "file: path: problem").</summary>
public sealed class DataValueContext
{
    private readonly JsonAssetReader _reader;

    internal DataValueContext(JsonAssetReader reader) => _reader = reader;

    /// <summary>The JSON path of the value, e.g. "$.components[0].speed".</summary>
    public string Path { get; private set; } = "$";

    internal bool Failed { get; private set; }

    internal void Begin(string path)
    {
        Path = path;
        Failed = false;
    }

    /// <summary>Reports "expected <paramref name="expected"/>, found ..." for the value (the field keeps its default).</summary>
    public void Fail(string expected, JsonElement found)
    {
        _reader.Wrong(Path, expected, found);
        Failed = true;
    }

    /// <summary>Reports a problem at the value's path plus <paramref name="subPath"/> (e.g. "[2]"), or at the value itself.</summary>
    public void Error(string message, string subPath = "")
    {
        _reader.Error(Path + subPath, message);
        Failed = true;
    }
}
