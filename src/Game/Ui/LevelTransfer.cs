using System.Collections;
using System.Numerics;
using Platform;
using Platform.UI;
using Platform.Variables;

namespace Ui;

/// <summary>
/// The passage between levels: a full-screen picture of the map fades in with the title dropping into place, the
/// next level is set up behind it, then both fade out with the title growing away.
/// </summary>
public class LevelTransfer : Component
{
    public LevelTransferData[] data = Array.Empty<LevelTransferData>();
    public Image? titleImage;
    public Image? bgImage;
    public float showDuration = 0.3f;
    public float closeDuration = 0.2f;
    public IntReference var_ResourceLevelId = new();
    private Vector3 _titleScale = Vector3.One;

    protected override void OnCreate()
    {
        if (titleImage != null) _titleScale = titleImage.Transform.LocalScale;
    }

    /// <summary>Runs the transition; <paramref name="loadAction"/> runs behind the full picture after show time + idle time.</summary>
    public void Play(float idleTime, Action? loadAction)
    {
        SceneObject.SetActive(true);
        StartRoutine(Run(idleTime, loadAction));
    }

    private IEnumerator Run(float idleTime, Action? loadAction)
    {
        Show();
        yield return new WaitForSeconds(showDuration + idleTime);
        loadAction?.Invoke();
        yield return new WaitForSeconds(0.1f);
        Hide();
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        SetBackground();
        UiTween.FadeNow(bgImage, 0f);
        UiTween.FadeNow(titleImage, 0f);
        FadeLabels(0f, 0f);
        if (titleImage != null) UiTween.ScaleNow(titleImage.Transform, _titleScale * 5f);
        var half = showDuration * 0.5f;
        if (bgImage == null) return;
        bgImage.TweenFade(1f, half).OnComplete(() =>
        {
            if (titleImage == null) return;
            titleImage.TweenFade(1f, half);
            FadeLabels(1f, half);
            titleImage.Transform.TweenScale(_titleScale, half).SetEase(Ease.OutBack);
        });
    }

    public void Hide()
    {
        bgImage?.TweenFade(0f, closeDuration);
        titleImage?.TweenFade(0f, closeDuration);
        FadeLabels(0f, closeDuration);
        if (titleImage == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        titleImage.Transform.TweenScale(_titleScale * 5f, closeDuration).OnComplete(() =>
        {
            if (this.Exists()) SceneObject.SetActive(false);
        });
    }

    /// <summary>The background of the map holding the loaded level asset (six levels a map; the first map past the end).</summary>
    public void SetBackground()
    {
        if (bgImage == null || data.Length == 0) return;
        var index = (var_ResourceLevelId.Value - 1) / Constants.MapLevels;
        var entry = index >= 0 && index < data.Length ? data[index] : data[0];
        if (entry?.bgSprite != null) bgImage.sprite = entry.bgSprite;
    }

    /// <summary>The title's words fade with the title.</summary>
    private void FadeLabels(float alpha, float duration)
    {
        if (titleImage == null) return;
        foreach (var t in titleImage.GetComponentsInChildren<Text>(true))
        {
            if (duration <= 0f) UiTween.FadeNow(t, alpha);
            else t.TweenFade(alpha, duration);
        }
    }
}
