using Platform;
using Platform.UI;
using Platform.Variables;

namespace Ui;

/// <summary>Runs the responses bound in the scene data when the button on the same object is clicked.</summary>
public class ClickResponses : Component
{
    public ResponseList onClick = new();

    protected override void OnCreate() => GetComponent<Button>()?.onClick.AddListener(onClick.Invoke);
}
