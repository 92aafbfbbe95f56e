using Platform;
using Platform.Rendering;
using Utils;

namespace Characters;

/// <summary>
/// An enemy without weapon or properties: it idles in numbered variants of one stem ("Dance 1", "Dance 2" ...)
/// and has to be killed like any other for the win.
/// </summary>
public class HarmLessEnemy : Enemy
{
    /// <summary>The stem of its idle clips.</summary>
    public AnimationType animationType = AnimationType.Idle;

    /// <summary>Keep drawing new idle clips while alive, or play one.</summary>
    public bool changeAnimations;

    /// <summary>One is drawn and worn when it is created.</summary>
    public Material[] skins = Array.Empty<Material>();

    private bool _warnedMissingClip;

    protected override void OnCreate()
    {
        base.OnCreate();
        UseSkin(skins);
    }

    protected override void OnStart() => StartLoop().Forget();

    private async Task StartLoop()
    {
        EnableOutline();
        var stem = animationType.ToString();
        var count = Animator.Exists() ? Animator.FindClips(stem).Count : 0;
        if (count == 0) return;
        if (!changeAnimations)
        {
            ChangeAnimationState(count == 1 ? stem + " 1" : Util.GetRandomAnimationState(stem, 1, count));
            return;
        }
        while (this.Exists() && !isDead)
        {
            var state = Util.GetRandomAnimationState(stem, 1, count);
            if (GetAnimationClip(state) == null)
            {
                // a drawn state without its clip ends its wait at once: wait a frame so the loop never spins
                if (!_warnedMissingClip) Log.Warning($"HarmLessEnemy on '{Name}': no clip \"{state}\"");
                _warnedMissingClip = true;
                await Async.NextFrame();
                continue;
            }
            await ChangeAndWaitAnimationState(state);
        }
    }
}
