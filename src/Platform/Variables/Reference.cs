namespace Platform.Variables;

/// <summary>
/// A value that is either a constant written in the data or a shared variable. Reads and writes go
/// through to the variable unless <see cref="useConstant"/> is set; a reference with no variable
/// behaves as a constant (so an empty reference never crashes, it just holds its own value).
/// </summary>
public abstract class Reference<T>
{
    public bool useConstant;
    public T constantValue = default!;
    public Variable<T>? variable;

    protected Reference()
    {
    }

    /// <summary>A constant reference holding <paramref name="value"/>.</summary>
    protected Reference(T value)
    {
        useConstant = true;
        constantValue = value;
    }

    /// <summary>True when reads and writes go to the shared variable.</summary>
    public bool UsesVariable => !useConstant && variable != null;

    public T Value
    {
        get => UsesVariable ? variable!.Value : constantValue;
        set
        {
            if (UsesVariable) variable!.Value = value;
            else constantValue = value;
        }
    }

    public static implicit operator T(Reference<T> reference) => reference.Value;

    public override string ToString() => UsesVariable ? $"-> {variable!.name} ({Value})" : $"{constantValue}";
}
