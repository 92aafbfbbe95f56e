namespace Platform.Variables;

/// <summary>The constant argument a bound response passes (None: the payload, or nothing).</summary>
public enum ArgumentKind
{
    None,
    Int,
    Float,
    String,
    Bool,
}
