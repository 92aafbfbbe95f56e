/*
 * Looks assets up by name through SharedAssets, wrapping variables in a new reference on each call
 * and returning collections and events unwrapped.
 */
using Platform.Variables;

namespace Game.Tests.Support;

/// <summary>References to the shared variables by name, as the scene data binds them.</summary>
public static class Shared
{
    /// <summary>
    /// Two calls give separate wrappers, so compare their variable, not the references themselves.
    /// </summary>
    public static IntReference Int(string name) => new() { variable = SharedAssets.Get<IntVariable>(name) };
    public static BoolReference Bool(string name) => new() { variable = SharedAssets.Get<BoolVariable>(name) };
    public static StringReference String(string name) => new() { variable = SharedAssets.Get<StringVariable>(name) };
    public static IntCollection Ints(string name) => SharedAssets.Get<IntCollection>(name);
    public static StringCollection Strings(string name) => SharedAssets.Get<StringCollection>(name);
    public static GameEvent Event(string name) => SharedAssets.Get<GameEvent>(name);
}
