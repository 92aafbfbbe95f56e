using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// Reads one JSON value as a field's type (see <see cref="DataValues"/>). Returns false to leave the value to the
/// general rules (a plain object with fields, say); true when it read the value or reported why not through
/// <paramref name="context"/>.
/// </summary>
public delegate bool DataValueReader(JsonElement json, DataValueContext context, out object? value);
