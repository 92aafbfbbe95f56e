namespace Platform.UI;

/// <summary>Told every frame the pointer moves during a drag that began on this object.</summary>
public interface IUiDrag
{
    void OnUiDrag(UiPointer pointer);
}
