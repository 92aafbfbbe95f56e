namespace Platform.Physics;

/// <summary>One row of a <see cref="CollisionMatrix"/>: a layer and the layers it touches (by name).</summary>
public sealed class LayerContacts
{
    public string layer = string.Empty;
    public List<string> touches = new();
}
