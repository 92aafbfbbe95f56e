namespace Platform.Variables;

/// <summary>A shared event carrying a bool.</summary>
public class BoolGameEvent : GameEvent<bool>
{
}
