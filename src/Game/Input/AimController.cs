using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The scene's touch aim. A press starts a hold: slow motion, the hero's head looks along the aim and the
/// aim pointer is shown next to the chest; dragging turns the aim like a small joystick anchored next to the
/// touch; the release throws the weapon (<see cref="Hero.Shoot"/>) and restores normal time. Presses over the
/// listed UI elements are ignored.
/// </summary>
public class AimController : Component
{
    public const float AnchorDistance = 20f;
    public const float LineStart = 0.25f;
    public const float LineEnd = 1.5f;
    public const float PointerZ = -3f;

    public static AimController? Instance;

    /// <summary>The aim arrow shown while a hold is aimed.</summary>
    public SceneObject? pointer;

    /// <summary>The point the hero's head looks at.</summary>
    public SceneObject? lookAtTarget;

    public EventSystem? eventSystem;
    public GraphicRaycaster? graphicRaycaster;

    /// <summary>UI elements over which a press does not aim.</summary>
    public List<SceneObject> disableAimUiElements = new();

    /// <summary>Aiming input is accepted.</summary>
    [NonSerialized] public bool active;

    private Camera? _camera;
    private Hero? _hero;
    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _anchorPos;
    private Vector2 _anchorDir;
    private bool _isHolding;
    private Vector3 _initMousePos;
    private readonly List<RaycastResult> _hits = new();

    public Hero? Hero => _hero;

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
        _camera = Camera.Main;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetHero(Hero? hero)
    {
        _hero = hero;
        if (hero.Exists()) hero.SetLookAtTarget(lookAtTarget.Exists() ? lookAtTarget.Transform : null);
    }

    public void ActiveAim() => active = true;

    /// <summary>Stops accepting input and ends a hold (the time scale is left to the caller).</summary>
    public void InActiveAim()
    {
        active = false;
        DropHold();
        ShowPointer(false);
    }

    /// <summary>
    /// Ends a hold left over from an earlier press (a tap after the first throw keeps one, with its slow motion) and
    /// gives its slow motion back: when play stops with it (a result, so the popup does not wait in slow time), and
    /// when a press is refused over a listed UI element (so a later release cannot throw along the old aim).
    /// </summary>
    private void DropHold()
    {
        if (!_isHolding) return;
        _isHolding = false;
        TimeManager.Instance?.DisableSlowMotion(false);
        if (_hero.Exists()) _hero.SetLookAtActive(false);
    }

    /// <summary>True while a touch aim is held.</summary>
    public bool IsAiming() => _isHolding;

    protected override void Update()
    {
        if (!active || !_hero.Exists() || _hero.IsShooting()) return;
        var down = Input.GetPointerDown();
        if (down && !CheckAimAvailable())
        {
            DropHold();
            return;
        }
        if (down)
        {
            _isHolding = true;
            TimeManager.Instance?.EnableSlowMotion(false);
            ShowPointer(false);
            _anchorPos = GetAnchors().anchor;
            _hero.SetLookAtActive(true);
            return;
        }
        if (!_isHolding) return;
        if (Input.GetPointer())
        {
            if (Vector3.DistanceSquared(Input.PointerPosition, _initMousePos) < 1e-10f && !_hero.firstShoot) return;
            (_from, _to) = GetLinePoints();
            ShowPointer(!_hero.IsTeleporting());
            if (pointer.Exists()) pointer.Transform.Position = new Vector3(_from.X, _from.Y, PointerZ);
            if (lookAtTarget.Exists()) lookAtTarget.Transform.Position = new Vector3(_to.X, _to.Y, 0f);
            _anchorDir = GetAnchorDir();
            if (pointer.Exists() && _anchorDir != Vector2.Zero) pointer.Transform.Up = new Vector3(_anchorDir.X, _anchorDir.Y, 0f);
            return;
        }
        if (Input.GetPointerUp())
        {
            if (Vector3.DistanceSquared(Input.PointerPosition, _initMousePos) < 1e-10f && !_hero.firstShoot) return;
            _isHolding = false;
            TimeManager.Instance?.DisableSlowMotion(false);
            var d = Normalized(_to - _from);
            _hero.Shoot(new Vector3(d.X, d.Y, 0f)).Forget();
            _hero.SetLookAtActive(false);
            ShowPointer(false);
        }
    }

    /// <summary>Whether a press at the pointer may aim: not over one of the listed UI elements.</summary>
    public bool CheckAimAvailable()
    {
        if (disableAimUiElements.Count == 0) return true;
        _hits.Clear();
        var point = Input.PointerPosition.XY();
        if (graphicRaycaster.Exists()) graphicRaycaster.Raycast(point, _hits);
        else if (eventSystem.Exists()) eventSystem.RaycastAll(point, _hits);
        foreach (var hit in _hits)
        {
            // a hit on a listed element or on anything inside it (a button's label)
            for (var t = hit.gameObject?.Transform; t != null; t = t.Parent)
                if (disableAimUiElements.Contains(t.SceneObject)) return false;
        }
        return true;
    }

    /// <summary>The drag anchor, 20 pixels from the touch on the hero's side, and the direction from the chest to the touched point.</summary>
    public (Vector2 anchor, Vector2 direction) GetAnchors()
    {
        _initMousePos = Input.PointerPosition;
        var pointerXY = new Vector2(_initMousePos.X, _initMousePos.Y);
        _camera ??= Camera.Main;
        var near = _camera.Exists() ? _camera.nearClipPlane : 0.3f;
        var world = _camera.Exists() ? _camera.ScreenToWorldPoint(new Vector3(_initMousePos.X, _initMousePos.Y, near)) : Vector3.Zero;
        if (!_hero.Exists() || !_hero.chest.Exists()) return (pointerXY, Vector2.UnitY);
        var v = new Vector2(world.X, world.Y) - _hero.chest.Position.XY();
        if (v.LengthSquared() < 1e-10f) return (pointerXY, Vector2.UnitY);
        var direction = Normalized(v);
        return (pointerXY - AnchorDistance * direction, direction);
    }

    /// <summary>The aim line: from 0.25 to 1.5 units out of the chest along the aim direction.</summary>
    public (Vector2 from, Vector2 to) GetLinePoints()
    {
        if (!_hero.Exists()) return (Vector2.Zero, Vector2.Zero);
        var c = _hero.chest.Exists() ? _hero.chest.Position.XY() : _hero.Transform.Position.XY();
        return (c + LineStart * _anchorDir, c + LineEnd * _anchorDir);
    }

    /// <summary>The unit vector from the anchor to the pointer (zero when they coincide).</summary>
    public Vector2 GetAnchorDir() => Normalized(Input.PointerPosition.XY() - _anchorPos);

    public static Vector3 ConvertToPointerPosition(Vector3 value) => new(value.X, value.Y, PointerZ);

    /// <summary>The aim direction of the last aimed frame (for the aim line's drawing and tests).</summary>
    public Vector2 AnchorDirection => _anchorDir;

    public Vector2 AnchorPosition => _anchorPos;

    public (Vector2 from, Vector2 to) Line => (_from, _to);

    private void ShowPointer(bool show)
    {
        if (pointer.Exists() && pointer.ActiveSelf != show) pointer.SetActive(show);
    }

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
