using Platform;
using Platform.UI;
using Platform.Variables;

namespace Ui;

/// <summary>Runs the responses bound in the scene data every frame the pointer moves in a drag that began on this object.</summary>
public class DragResponses : Component, IUiDrag
{
    public ResponseList onDrag = new();

    public void OnUiDrag(UiPointer pointer) => onDrag.Invoke();
}
