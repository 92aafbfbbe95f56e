namespace Platform.Variables;

/// <summary>A shared ordered list of ints.</summary>
public class IntCollection : Collection<int>
{
}
