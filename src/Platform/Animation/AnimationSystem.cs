namespace Platform.Animation;

/// <summary>
/// Poses every live animator once per frame, after the per-frame calls, routines, awaitables and tweens
/// and before the late calls. Order within the frame: the IK solvers first put back the bones they turned
/// last frame, then every animator advances and applies its pose, then the aim solvers and finally the
/// look-at solvers adjust the animated pose.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<IkSolver> _aim = new();
    private readonly List<IkSolver> _look = new();

    public int Order => 100;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Add(IkSolver s)
    {
        var list = s is LookAtIK ? _look : _aim;
        if (!list.Contains(s)) list.Add(s);
    }

    internal void Remove(IkSolver s)
    {
        _aim.Remove(s);
        _look.Remove(s);
    }

    public int AnimatorCount => _animators.Count;

    public void AfterUpdate()
    {
        for (var i = _look.Count - 1; i >= 0; i--) _look[i].RestoreBase();
        for (var i = _aim.Count - 1; i >= 0; i--) _aim[i].RestoreBase();
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            try
            {
                a.Tick(a.unscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Animator on '{a.Name}'");
            }
        }
        Solve(_aim);
        Solve(_look);
    }

    private static void Solve(List<IkSolver> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].SolveNow();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{list[i].GetType().Name} on '{list[i].Name}'");
            }
        }
    }

    public void Shutdown()
    {
        _animators.Clear();
        _aim.Clear();
        _look.Clear();
    }
}
