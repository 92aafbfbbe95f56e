using System.Numerics;

namespace Platform.Cameras;

/// <summary>What a view shows: where the camera stands and its orthographic size (half the view height).</summary>
public readonly record struct CameraState(Vector3 Position, float OrthographicSize)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t)
        => new(Vector3.Lerp(a.Position, b.Position, t), a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t);
}
