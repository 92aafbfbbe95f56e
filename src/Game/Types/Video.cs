/// <summary>The two tutorial videos.</summary>
public enum Video
{
    Video1 = 0,
    Video2 = 1,
}
