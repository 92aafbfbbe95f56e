using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>Existence tests that survive destruction: a reference to a destroyed object or component answers false.</summary>
public static class ObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.IsDestroyed;
    public static bool Exists([NotNullWhen(true)] this Component? component) => component != null && !component.IsDestroyed && component._owner != null;
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform != null && !transform.SceneObject.IsDestroyed;
}
