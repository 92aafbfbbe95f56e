/*
 * Counts kills that follow each other closely and announces the streak with a banner and a voice.
 * OnEnemyDead updates the count and restarts the ShowCombo routine, which waits briefly, picks
 * sprite, word and clips by the count, and later fades the banner out. Update only advances the
 * time since the last kill, which OnEnemyDead compares with the limit and then sets back to zero.
 */
using System.Collections;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace Ui;

/// <summary>
/// The kill-streak banner. Kills less than <see cref="MinComboTime"/> apart build a streak; the latest count is
/// announced 0.1 s after its kill (first blood by voice only, 2 to 5 and legendary with a banner and a voice).
/// A kill after a longer gap ends the streak and is not counted.
/// </summary>
public class Combo : Component
{
    public const float MinComboTime = 2.0f;
    public const float Volume = 0.35f;

    /// <summary>Banners for streaks of 2, 3, 4 and 5.</summary>
    public Sprite[] comboSprites = Array.Empty<Sprite>();
    public Sprite? legendarySprite;
    public AudioClip[] firstBloodSfx = Array.Empty<AudioClip>();
    public AudioClip[] doubleKillSfx = Array.Empty<AudioClip>();
    public AudioClip[] tripleKillSfx = Array.Empty<AudioClip>();
    public AudioClip[] quadraKillSfx = Array.Empty<AudioClip>();
    public AudioClip[] pentaKillSfx = Array.Empty<AudioClip>();
    public AudioClip[] legendaryKillSfx = Array.Empty<AudioClip>();
    /// <summary>The banner's words (DOUBLE KILL...), shown with the banner.</summary>
    public Text? label;
    public string[] comboWords = { "DOUBLE KILL", "TRIPLE KILL", "QUADRA KILL", "PENTA KILL" };
    public string legendaryWord = "LEGENDARY";

    private Image? _image;
    private float _timer;
    /// <summary>
    /// Set by the first announcement of any size, so a streak that starts later stays silent at
    /// count 1.
    /// </summary>
    private bool _hasFirstBlood;
    private bool _startCount;
    private int _comboCount;
    private Routine? _showComboRoutine;

    public int ComboCount => _comboCount;
    public bool HasFirstBlood => _hasFirstBlood;
    public float Timer => _timer;
    /// <summary>The count the banner last announced (0 before any); for tests and tools.</summary>
    public int LastShown { get; private set; }

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        if (comboSprites.Length < 4) Log.Warning($"Combo on '{Name}': comboSprites needs 4 entries, found {comboSprites.Length}");
    }

    protected override void Start() => ResetStreak();

    public void ResetStreak()
    {
        SetBanner(0f, 0f);
        _timer = 0f;
        _hasFirstBlood = false;
        _startCount = false;
        _comboCount = 0;
        LastShown = 0;
    }

    protected override void Update()
    {
        // The clock stands still until the first kill, so that kill counts however late it comes.
        if (_startCount) _timer += Time.DeltaTime;
    }

    /// <summary>
    /// Example: kills at 0, 1.5 and 3 s count 1, 2, 3. One at 5.5 s comes after a 2.5 s gap and
    /// sets the count to 0; the next at 6 s counts as 1. A gap of exactly 2 s still continues the
    /// streak.
    /// </summary>
    public void OnEnemyDead()
    {
        _startCount = true;
        _comboCount++;
        if (_timer > MinComboTime)
        {
            _comboCount = 0;
        }
        else
        {
            // Stopping the earlier routine drops an announcement still in its 0.1 s wait, so two
            // kills in quick succession give only the higher count, and an old fade-out cannot
            // hide the new banner.
            StopRoutine(_showComboRoutine);
            _showComboRoutine = StartRoutine(ShowCombo());
        }
        _timer = 0f;
    }

    private IEnumerator ShowCombo()
    {
        var c = _comboCount;
        yield return new WaitForSeconds(0.1f);
        if (c == 1)
        {
            if (_hasFirstBlood) yield break;
            _hasFirstBlood = true;
            LastShown = 1;
            SoundManager.Instance?.PlaySfx(firstBloodSfx, Volume);
        }
        else
        {
            if (_image != null)
            {
                var index = c - 2;
                // Streak 2 uses entry 0 and streak 5 entry 3; from 6 on, or when the array is too
                // short, the legendary sprite stands in.
                var sprite = c >= 6 || index >= comboSprites.Length ? legendarySprite : comboSprites[index];
                if (sprite != null) _image.sprite = sprite;
            }
            if (label != null) label.text = c >= 6 || c - 2 >= comboWords.Length ? legendaryWord : comboWords[c - 2];
            // Snapped to nothing first, so the banner pops in again even if the previous one is
            // still up.
            SetBanner(0f, 0f);
            TweenBanner(1f, 0.1f);
            _hasFirstBlood = true;
            LastShown = c;
            SoundManager.Instance?.PlaySfx(GetSfx(c), Volume);
        }
        yield return new WaitForSeconds(1f);
        TweenBanner(0f, 0.2f);
    }

    /// <summary>
    /// Counts outside 1 to 5 fall to the legendary clips.
    /// </summary>
    public AudioClip[] GetSfx(int comboCount) => comboCount switch
    {
        1 => firstBloodSfx,
        2 => doubleKillSfx,
        3 => tripleKillSfx,
        4 => quadraKillSfx,
        5 => pentaKillSfx,
        _ => legendaryKillSfx,
    };

    private void SetBanner(float alpha, float scale)
    {
        UiTween.FadeNow(_image, alpha);
        UiTween.FadeNow(label, alpha);
        UiTween.ScaleNow(Transform, scale);
    }

    private void TweenBanner(float value, float duration)
    {
        _image?.TweenFade(value, duration);
        label?.TweenFade(value, duration);
        Transform.TweenScale(value, duration);
    }
}
