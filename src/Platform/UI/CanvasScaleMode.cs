namespace Platform.UI;

/// <summary>How a screen canvas maps its reference size (1080×1920) onto the picture.</summary>
public enum CanvasScaleMode
{
    /// <summary>scale = min(width / 1080, height / 1920): the whole reference area always fits; the longer side gets extra room.</summary>
    Expand,

    /// <summary>scale = width / 1080.</summary>
    MatchWidth,

    /// <summary>scale = height / 1920.</summary>
    MatchHeight,

    /// <summary>scale = 1: one canvas unit is one picture pixel.</summary>
    ConstantPixelSize,
}
