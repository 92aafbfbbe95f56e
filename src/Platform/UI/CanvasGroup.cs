namespace Platform.UI;

/// <summary>Fades, blocks or freezes a whole UI subtree: alpha multiplies every graphic below; without
/// <see cref="blocksRaycasts"/> nothing below is hit; without <see cref="interactable"/> no control below reacts.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
