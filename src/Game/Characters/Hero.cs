namespace Characters;

/// <summary>The player's figure.</summary>
public class Hero : Character
{
}
