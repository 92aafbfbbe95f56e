namespace Platform.Variables;

/// <summary>A shared event carrying a int.</summary>
public class IntGameEvent : GameEvent<int>
{
}
