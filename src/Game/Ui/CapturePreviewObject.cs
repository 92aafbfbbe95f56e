using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The shop preview's camera rig: films the preview figure into a square texture that the shop panels' images show,
/// and narrows the shadow distance while it is on.
/// </summary>
public class CapturePreviewObject : Component
{
    public Camera? previewCamera;
    public List<RawImage>? rawImages = new();
    public float shadowDistance = 5f;
    public int textureSize = 512;

    private RenderTexture? _rt;
    private float _originShadowDistance;

    public RenderTexture? Texture => _rt;

    protected override void OnCreate()
    {
        _rt = new RenderTexture(textureSize, textureSize, "PreviewCapture");
        if (rawImages != null)
            foreach (var image in rawImages)
                if (image != null) image.texture = _rt;
        if (previewCamera != null) previewCamera.targetTexture = _rt;
    }

    protected override void OnEnable()
    {
        _originShadowDistance = QualitySettings.shadowDistance;
        QualitySettings.shadowDistance = shadowDistance;
    }

    protected override void OnDisable() => QualitySettings.shadowDistance = _originShadowDistance;

    protected override void OnDestroy() => _rt?.Release();

    /// <summary>Lists <paramref name="rawImage"/> as a display of the capture and gives it the texture once that exists.</summary>
    public void AddDisplayRawImage(RawImage rawImage)
    {
        rawImages ??= new List<RawImage>();
        if (!rawImages.Contains(rawImage)) rawImages.Add(rawImage);
        if (_rt != null) rawImage.texture = _rt;
    }
}
