namespace Platform.UI;

/// <summary>Told when the pointer went down and up on this object without dragging in between.</summary>
public interface IUiClick
{
    void OnUiClick(UiPointer pointer);
}
