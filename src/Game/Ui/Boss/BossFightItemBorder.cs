/*
 * Blinks the image on its own object for as long as the component lives: OnCreate remembers the
 * authored colour, Start launches an endless routine that tweens away from it and back, and
 * OnDestroy stops that routine.
 */
using System.Collections;
using Platform;
using Platform.UI;

namespace Ui.Boss;

/// <summary>The blinking border of a boss-fight entry that can be attacked next: to a colour and back, in game time.</summary>
public class BossFightItemBorder : Component
{
    public Color newColor = new(1f, 0.78f, 0.24f);
    public float duration = 0.5f;
    private Image? _image;
    private Color _originColor;
    private Routine? _animRoutine;

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        // Read before the first tween starts, since afterwards the image no longer holds its
        // authored colour.
        if (_image != null) _originColor = _image.color;
    }

    protected override void Start() => _animRoutine = StartRoutine(Blink());

    private IEnumerator Blink()
    {
        while (true)
        {
            _image?.TweenColor(newColor, duration);
            // The first wait covers the tween and the second holds the colour, so a full blink
            // lasts four durations: 2 s at the default 0.5.
            yield return new WaitForSeconds(duration);
            yield return new WaitForSeconds(duration);
            _image?.TweenColor(_originColor, duration);
            yield return new WaitForSeconds(duration);
            yield return new WaitForSeconds(duration);
        }
    }

    protected override void OnDestroy()
    {
        StopRoutine(_animRoutine);
        _animRoutine = null;
    }
}
