using Managers;
using Platform;
using Utils;

namespace Ui;

/// <summary>Fits the camera views to the screen shape: one size change by aspect ratio, handed to the camera service.</summary>
public class AspectRatio : Component
{
    /// <summary>Classifies the screen and passes its size change (if the shape has one) to the camera service.</summary>
    public void SetCameraSize()
    {
        var change = GetSizeChange(Util.GetScreenAspectRatio());
        if (change is { } c) CameraManager.Instance?.SetSizeChange(c);
    }

    /// <summary>The orthographic-size change for a screen shape, or none for the shapes that keep the authored size.</summary>
    public static float? GetSizeChange(ScreenAspectRatio ratio) => ratio switch
    {
        ScreenAspectRatio.AR16By9 or ScreenAspectRatio.AR18By9 => -0.5f,
        ScreenAspectRatio.AR21By9 => 0.7f,
        ScreenAspectRatio.AR16By10 => -1.25f,
        ScreenAspectRatio.AR4By3 or ScreenAspectRatio.AR3By2 => -1.5f,
        ScreenAspectRatio.AR20By9 => 0.5f,
        _ => null,
    };
}
