namespace Platform.Variables;

/// <summary>Scene listener of an BoolGameEvent.</summary>
public class BoolGameEventListener : GameEventListener<bool>
{
}
