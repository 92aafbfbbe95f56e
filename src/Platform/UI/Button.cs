namespace Platform.UI;

/// <summary>
/// A pressable control: <see cref="onClick"/> runs when the pointer goes down and up on the button without
/// dragging in between, while the button is <see cref="IsInteractable"/>. Its target graphic is tinted by state
/// (normal, pressed while held on it, disabled).
/// </summary>
public sealed class Button : Component, IUiPointerDown, IUiPointerUp, IUiClick
{
    public UiEvent onClick = new();

    public bool interactable = true;

    /// <summary>The graphic tinted by state; when null, the first graphic on this object.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that went down on the button is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary><see cref="interactable"/> and every parent <see cref="CanvasGroup"/> interactable.</summary>
    public bool IsInteractable => interactable && UiSystem.GroupsAllowInteraction(SceneObject);

    public void OnUiPointerDown(UiPointer pointer)
    {
        if (IsInteractable) IsPressed = true;
        ApplyTint();
    }

    public void OnUiPointerUp(UiPointer pointer)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnUiClick(UiPointer pointer)
    {
        if (!IsInteractable) return;
        onClick.Invoke();
    }

    /// <summary>Tints the target graphic for the current state (the UI system calls this before drawing).</summary>
    public void ApplyTint()
    {
        var g = targetGraphic ?? GetComponent<Graphic>();
        if (g == null) return;
        g._stateTint = !IsInteractable ? disabledColor : IsPressed ? pressedColor : normalColor;
    }

    protected internal override void OnEnable() => Engine.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (Engine.TryGetSystem<UiSystem>(out var s)) s.Remove(this);
    }
}
