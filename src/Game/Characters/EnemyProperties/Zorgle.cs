using Platform;
using Utils;
using Weapons.EnemyWeapons;

namespace Characters.EnemyProperties;

/// <summary>
/// The Zorgle family's property: the loose props the owner wears (they fall off when it dies, or some per hit) and
/// its random idle variants ("Idle 1", "Idle 2", ...).
/// </summary>
public class Zorgle : EnemyProperty, ILevelDataCheck
{
    public AnimationType animationType = AnimationType.Idle;
    public bool changeAnimations;
    public float waitTime;
    public EnemyWeapon[] props = Array.Empty<EnemyWeapon>();

    [NonSerialized] public CancellationTokenSource? tokenSource;

    private bool _warnedMissingClip;

    public override void OnAwake()
    {
    }

    protected override void Start()
    {
        foreach (var p in props) if (p.Exists()) p.Enemy = enemy;
    }

    protected override void OnDestroy()
    {
        tokenSource?.Cancel();
        tokenSource?.Dispose();
    }

    /// <summary>Stops the idle loop, then plays one idle variant at once.</summary>
    public virtual void PlayRandomAnimations()
    {
        CancelActions();
        PlayOneVariant();
    }

    /// <summary>The idle loop: a new variant after each one ends, with <see cref="waitTime"/> between them.</summary>
    public virtual async Task PlayAnimations()
    {
        CancelActions();
        var owner = enemy;
        if (!owner.Exists()) return;
        var stem = animationType.ToString();
        var count = ClipCount(owner, stem);
        if (count == 0) return;
        if (!changeAnimations)
        {
            PlayOneVariant();
            return;
        }
        var token = tokenSource!.Token;
        while (owner.Exists() && !owner.isDead && !token.IsCancellationRequested)
        {
            var state = count == 1 ? stem + " 1" : Util.GetRandomAnimationState(stem, 1, count);
            if (owner.GetAnimationClip(state) == null)
            {
                if (!_warnedMissingClip) Log.Warning($"Zorgle on '{owner.Name}': no clip \"{state}\"");
                _warnedMissingClip = true; // and the animator is not asked for it again and again
            }
            else await owner.ChangeAndWaitAnimationState(state, token);
            if (!owner.Exists() || owner.isDead || token.IsCancellationRequested) return;
            // every pass waits at least a frame, so a loop of missing clips and no wait never holds the frame
            if (waitTime > 0f) await Async.Delay(waitTime, token);
            else await Async.NextFrame(token);
        }
    }

    public virtual void CancelActions()
    {
        var old = tokenSource;
        tokenSource = new CancellationTokenSource();
        old?.Cancel(); // the waits of the old loop end; the source itself is let go
        old?.Dispose();
    }

    public virtual void OnDead() => DismemberedProps();

    /// <summary>The number of props, dropped ones included.</summary>
    public virtual int GetPropsCount() => props.Length;

    /// <summary>Drops up to <paramref name="amount"/> props not yet dropped, drawn at random.</summary>
    public virtual void DismemberedRandomProps(int amount)
    {
        var left = props.Count(p => p.Exists() && !p.isDrop);
        if (left == 0) return;
        if (amount >= props.Length)
        {
            DismemberedProps();
            return;
        }
        if (amount <= 0) return;
        var dropped = 0;
        while (dropped < amount && left > 0)
        {
            var p = props[Rng.Range(0, props.Length)];
            if (!p.Exists() || p.isDrop) continue;
            p.Drop();
            p.AddAffect(5f);
            dropped++;
            left--;
        }
    }

    /// <summary>Every prop not yet dropped falls free with a small push.</summary>
    public virtual void DismemberedProps()
    {
        foreach (var p in props)
        {
            if (!p.Exists() || p.isDrop) continue;
            p.Drop();
            p.AddAffect(5f);
        }
    }

    private void PlayOneVariant()
    {
        var owner = enemy;
        if (!owner.Exists()) return;
        var stem = animationType.ToString();
        var count = ClipCount(owner, stem);
        if (count == 0) return;
        owner.ChangeAnimationState(count == 1 ? stem + " 1" : Util.GetRandomAnimationState(stem, 1, count));
    }

    private static int ClipCount(Enemy owner, string stem) => owner.Animator.Exists() ? owner.Animator.FindClips(stem).Count : 0;


    public void CheckLevelData(LevelDataReport report)
    {
        var owner = GetComponent<Enemy>();
        var animator = owner != null ? owner.GetComponentInChildren<Platform.Animation.Animator>(true) : null;
        var usesVariants = owner is Characters.Zorgle.BossAcidZorgle || (owner is Characters.Zorgle.GeneralZorgle g && g.AnimatorStates.Count == 0) || owner is Characters.Zorgle.ArmZorgle;
        if (usesVariants && animator != null && animator.FindClips(animationType.ToString()).Count == 0)
            report.Problem(this, "animationType", $"controller \"{animator.controllerName}\" has no clip containing \"{animationType}\"; it plays no idle variant");
        for (var i = 0; i < props.Length; i++)
            if (!props[i].Exists()) report.Problem(this, $"props[{i}]", "unset; nothing falls there");
    }
}
