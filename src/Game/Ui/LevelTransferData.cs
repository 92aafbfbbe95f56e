using Platform;
using Platform.Rendering;

namespace Ui;

/// <summary>The transition background of one map of six levels.</summary>
public class LevelTransferData : Asset
{
    public Sprite? bgSprite;
}
