/// <summary>Screen shapes the camera size is fitted to (height over width of a portrait screen).</summary>
public enum ScreenAspectRatio
{
    None = 0,
    AR16By9 = 1,
    AR18By9 = 2,
    AR19Point5By9 = 3,
    AR19Point3By9 = 4,
    AR21By9 = 5,
    AR16By10 = 6,
    AR4By3 = 7,
    AR3By2 = 8,
    AR20By9 = 9,
    AR18Point5By9 = 10,
}
