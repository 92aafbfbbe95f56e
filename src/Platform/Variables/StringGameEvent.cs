namespace Platform.Variables;

/// <summary>A shared event carrying a string.</summary>
public class StringGameEvent : GameEvent<string>
{
}
