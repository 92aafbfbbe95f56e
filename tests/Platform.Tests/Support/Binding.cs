namespace Platform.Tests.Support;

/// <summary>A plain data object naming a target component and a method (an event binding).</summary>
public sealed class Binding
{
    public Component? target;
    public string method = "";
    public List<string> arguments = new();
}
