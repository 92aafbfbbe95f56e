namespace Platform;

/// <summary>Reference frame of a rotation or translation.</summary>
public enum Space
{
    Self,
    World,
}
