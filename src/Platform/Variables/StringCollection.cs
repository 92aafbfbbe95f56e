namespace Platform.Variables;

/// <summary>A shared ordered list of strings.</summary>
public class StringCollection : Collection<string>
{
}
