namespace Platform.Variables;

/// <summary>Scene listener of an IntGameEvent.</summary>
public class IntGameEventListener : GameEventListener<int>
{
}
