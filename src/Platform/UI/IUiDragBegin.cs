namespace Platform.UI;

/// <summary>Told when a press on this object has moved past the drag threshold.</summary>
public interface IUiDragBegin
{
    void OnUiDragBegin(UiPointer pointer);
}
