using System.Numerics;
using Platform;
using Platform.UI;

namespace Ui;

/// <summary>The panels' shared animation steps: changes made at once (stopping what ran on the same target) and the pop-in.</summary>
public static class UiTween
{
    /// <summary>Sets the scale at once, ending any scale tween still running on the transform.</summary>
    public static void ScaleNow(Transform? t, float scale) => ScaleNow(t, new Vector3(scale));

    public static void ScaleNow(Transform? t, Vector3 scale)
    {
        if (!t.Exists()) return;
        Tween.KillAll(t);
        t.LocalScale = scale;
    }

    /// <summary>Sets the alpha at once, ending any fade still running on the graphic.</summary>
    public static void FadeNow(Graphic? g, float alpha)
    {
        if (!g.Exists()) return;
        Tween.KillAll(g);
        g.color = g.color.WithAlpha(alpha);
    }

    /// <summary>Scale from 0.2 to 1 with an out-back ease: how popups and titles appear.</summary>
    public static Tween? PopIn(Transform? t, float duration)
    {
        if (!t.Exists()) return null;
        ScaleNow(t, 0.2f);
        return t.TweenScale(1f, duration).SetEase(Ease.OutBack);
    }

    /// <summary>The object of a component, switched; nothing for a missing one.</summary>
    public static void SetActive(Component? c, bool on)
    {
        if (c.Exists()) c.SceneObject.SetActive(on);
    }
}
