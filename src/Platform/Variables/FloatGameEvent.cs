namespace Platform.Variables;

/// <summary>A shared event carrying a float.</summary>
public class FloatGameEvent : GameEvent<float>
{
}
