namespace Platform.Variables;

/// <summary>Scene listener of an StringGameEvent.</summary>
public class StringGameEventListener : GameEventListener<string>
{
}
