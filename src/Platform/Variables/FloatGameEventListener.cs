namespace Platform.Variables;

/// <summary>Scene listener of an FloatGameEvent.</summary>
public class FloatGameEventListener : GameEventListener<float>
{
}
