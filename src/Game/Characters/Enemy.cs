namespace Characters;

/// <summary>Base of every enemy and boss.</summary>
public class Enemy : Character
{
}
