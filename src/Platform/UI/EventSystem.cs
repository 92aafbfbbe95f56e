using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Turns the pointer into UI events. While one is switched on, the UI system reads the pointer once per frame
/// before any component's per-frame call (<see cref="IFrameSystem.BeforeUpdate"/>): a press is sent to the front-most
/// graphic's nearest pointer-down handler (itself or up its parents); a release calls the pressed object's pointer-up
/// handler and, when the release is over the same click handler and no drag began, its click. A press that moves
/// <see cref="dragThreshold"/> pixels starts a drag on the nearest drag handler and cancels the click. So a click
/// listener runs in the frame of the release, before the game's per-frame calls, which see Input.PointerUp of that frame too.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>The last event system switched on (null when none is on).</summary>
    public static EventSystem? Current => Engine.TryGetSystem<UiSystem>(out var s) ? s.CurrentEventSystem : null;

    /// <summary>
    /// Every UI graphic under a picture point, front to back: canvases by sorting order (higher first; equal orders:
    /// the one switched on later first), inside a canvas later-drawn first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UiSystem.RaycastAll(screenPoint, results);

    /// <summary>Whether any UI graphic is under the point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => UiSystem.HitTest(screenPoint).IsValid;

    protected internal override void OnEnable() => Engine.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable()
    {
        if (Engine.TryGetSystem<UiSystem>(out var s)) s.Remove(this);
    }
}
