using Platform;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// A level-end popup: its title pieces pop in when it shows, and its buttons grow in only after a short wait,
/// so a tap meant for the level does not land on them.
/// </summary>
public class ResultPopup : Panel
{
    /// <summary>How long a held-back button takes to grow to full size.</summary>
    public const float ButtonGrowTime = 0.3f;

    public Graphic[] titleObjects = Array.Empty<Graphic>();
    /// <summary>Raised when the popup shows (the medium ad goes up over the level's end).</summary>
    public GameEvent? event_MrecAdsShow;
    /// <summary>Raised when the popup hides (the banner comes back).</summary>
    public GameEvent? event_BannerAdsShow;

    /// <summary>Pops each title piece in over <paramref name="time"/> seconds.</summary>
    protected static void PopInTitles(Graphic[] titles, float time)
    {
        foreach (var g in titles) UiTween.PopIn(g?.Transform, time);
    }

    /// <summary>Shrinks the buttons to nothing now and grows them back together after <paramref name="delay"/> seconds.</summary>
    protected void GrowButtonsAfter(float delay, params Button?[] buttons)
    {
        var targets = buttons.Select(b => b?.Transform).ToArray();
        foreach (var t in targets) UiTween.ScaleNow(t, 0f);
        Util.ActionDelayUntilDestroyed(this, () =>
        {
            foreach (var t in targets)
                if (t.Exists()) t.TweenScale(1f, ButtonGrowTime);
        }, delay).Forget();
    }
}
