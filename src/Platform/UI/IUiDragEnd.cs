namespace Platform.UI;

/// <summary>Told when the pointer goes up after a drag that began on this object.</summary>
public interface IUiDragEnd
{
    void OnUiDragEnd(UiPointer pointer);
}
