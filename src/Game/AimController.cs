using Managers;
using Platform;

/// <summary>
/// The scene's touch aim. While aiming is accepted, a press starts a hold (slow motion on) and the release
/// ends it (slow motion off unless the death slow motion runs). The throw itself belongs to the hero.
/// </summary>
public class AimController : Component
{
    public static AimController? Instance;

    /// <summary>Aiming input is accepted.</summary>
    public bool active;

    private bool _isHolding;

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
    }

    public void ActiveAim() => active = true;

    public void InActiveAim()
    {
        active = false;
        _isHolding = false;
    }

    /// <summary>True while a touch aim is held.</summary>
    public bool IsAiming() => _isHolding;

    protected override void Update()
    {
        if (!active) return;
        if (!_isHolding && Input.GetPointerDown())
        {
            _isHolding = true;
            TimeManager.Instance?.EnableSlowMotion(false);
        }
        else if (_isHolding && Input.GetPointerUp())
        {
            _isHolding = false;
            TimeManager.Instance?.DisableSlowMotion(false);
        }
    }
}
