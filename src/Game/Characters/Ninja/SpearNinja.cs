namespace Characters.Ninja;

/// <summary>A ninja that throws a spear; it behaves exactly as the kunai ninja.</summary>
public class SpearNinja : KunaiNinja
{
}
