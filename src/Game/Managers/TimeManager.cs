using Platform;

namespace Managers;

/// <summary>
/// Owns the time scale and the physics step: the aiming slow motion, the short slow motion after every
/// death and boss hit, and the duration helpers. The physics step always equals the time scale times
/// <see cref="DefaultFixedDeltaTime"/>, so physics keeps its real-time rate in slow motion.
/// </summary>
public class TimeManager : Component
{
    public static TimeManager? Instance;

    public const float SlowFactor = 0.1f;
    public const float SlowLength = 1.0f;
    public const float DefaultTimeScale = 1.0f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private bool _smoothSlowMotion;
    private StepCancellation? _steps;

    /// <summary>True while the death slow motion runs.</summary>
    public bool IsDeathSlowMotion => _smoothSlowMotion;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void EnableSlowMotion(bool strict)
    {
        if (_smoothSlowMotion) return;
        if (strict) RenewToken();
        SetScale(SlowFactor);
    }

    public void DisableSlowMotion(bool strict)
    {
        if (_smoothSlowMotion && !strict) return;
        if (strict) RenewToken();
        SetScale(DefaultTimeScale);
    }

    /// <summary>One second of real time in slow motion; a newer call restarts the period. Callers do not await it.</summary>
    public async Task SlowMotionWhenCharacterDead()
    {
        _smoothSlowMotion = true;
        Steps.Renew();
        var token = Steps.Token;
        SetScale(SlowFactor);
        try
        {
            await Async.Delay(SlowLength * SlowFactor, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested) return;
        _smoothSlowMotion = false;
        var aim = AimController.Instance;
        if (aim.Exists() && aim.IsAiming()) return;
        SetScale(DefaultTimeScale);
    }

    public float GetTime(float time) => time * SlowFactor;

    public TimeSpan GetTimeSpan(float time) => TimeSpan.FromSeconds(time * SlowFactor);

    // the slow motion under way: a newer one, a strict switch or the service's destruction ends it
    private StepCancellation Steps => _steps ??= new StepCancellation(this);

    private void RenewToken()
    {
        Steps.Renew();
        _smoothSlowMotion = false;
    }

    private static void SetScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = scale * DefaultFixedDeltaTime;
    }
}
