/*
 * Turns play requests into calls on audio sources. The PlaySfx overloads check the sound switch,
 * settle on one clip and finish in OneShot, which uses the shared effects source, or PlayOn, which
 * uses the caller's source; both record LastPlayed. Music runs separately: Start waits out the
 * delay and calls PlayBgMusic, whose flag later tells UpdateBgMusic whether to resume or start
 * over.
 */
using Platform;
using Platform.Audio;
using Platform.Variables;

namespace Managers;

/// <summary>
/// Plays sound effects, button clicks and the background music, each gated by its saved switch
/// (effects and clicks by the sound switch, music by the music switch alone).
/// </summary>
public class SoundManager : Component
{
    public static SoundManager? Instance;

    public AudioClip[] clickEnterSfx = Array.Empty<AudioClip>();
    public AudioClip[] clickBackSfx = Array.Empty<AudioClip>();
    public AudioSource? sfxAudioSource;
    public AudioSource? musicAudioSource;
    public SoundData? soundData;
    public BoolReference? setting_SoundEnable;
    public BoolReference? setting_MusicEnable;

    /// <summary>Seconds of game time after start before the music begins.</summary>
    public const float MusicStartDelay = 1f;

    /// <summary>
    /// Set only once PlayBgMusic gets past its checks, so it stays false when the music switch was
    /// off at that moment.
    /// </summary>
    private bool _isPlayBgMusic;

    /// <summary>The clip most recently started by any play call (none before the first).</summary>
    public AudioClip? LastPlayed { get; private set; }
    /// <summary>
    /// Scratch list reused by the Sfx lookup; its content means nothing between calls.
    /// </summary>
    private readonly List<SfxData> _matches = new();

    protected override void OnCreate()
    {
        // A living earlier instance keeps the slot; a later one neither replaces it nor is
        // destroyed.
        if (!Instance.Exists()) Instance = this;
    }

    protected override void Start() => StartMusicLater().Forget();

    private async Task StartMusicLater()
    {
        await Async.Delay(MusicStartDelay);
        // The component may have been destroyed during the wait.
        if (!this.Exists()) return;
        PlayBgMusic();
    }

    /// <summary>
    /// A switch with no reference assigned counts as on.
    /// </summary>
    private bool SoundOn => setting_SoundEnable?.Value ?? true;
    private bool MusicOn => setting_MusicEnable?.Value ?? true;

    public void PlaySfx(Sfx sfx, float volume)
    {
        if (!SoundOn || soundData == null) return;
        _matches.Clear();
        foreach (var row in soundData.sfxData)
            if (row != null && row.sfx == sfx) _matches.Add(row);
        if (_matches.Count == 0) return;
        // The row is drawn before its clip is checked, so drawing a row without a clip plays
        // nothing, even if another match has one.
        var pick = _matches.Count == 1 ? _matches[0] : _matches[Rng.Range(0, _matches.Count)];
        if (pick.audioClip != null) OneShot(pick.audioClip, volume);
    }

    public void PlaySfx(AudioClip[]? clips, float volume)
    {
        if (!SoundOn) return;
        var clip = GetRandomAudioClip(clips);
        if (clip != null) OneShot(clip, volume);
    }

    public void PlaySfx(AudioClip? clip, float volume)
    {
        if (!SoundOn || clip == null) return;
        OneShot(clip, volume);
    }

    public void PlaySfx(AudioSource? audioSource, AudioClip[]? clips, float volume)
    {
        if (!SoundOn) return;
        var clip = GetRandomAudioClip(clips);
        if (clip != null) PlayOn(audioSource, clip, volume);
    }

    public void PlaySfx(AudioSource? audioSource, AudioClip? clip, float volume)
    {
        if (!SoundOn || clip == null) return;
        PlayOn(audioSource, clip, volume);
    }

    private void OneShot(AudioClip clip, float volume)
    {
        LastPlayed = clip;
        sfxAudioSource?.PlayOneShot(clip, volume);
    }

    private void PlayOn(AudioSource? source, AudioClip clip, float volume)
    {
        // Without a source nothing plays and LastPlayed keeps its earlier value, whereas OneShot
        // records the clip even when its source is missing.
        if (source == null) return;
        LastPlayed = clip;
        // The clip and volume stay set on the caller's source afterwards.
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    public void PlayClickSound(bool enter) => PlaySfx(enter ? clickEnterSfx : clickBackSfx, 1f);

    public void PlayBgMusic()
    {
        if (!MusicOn || musicAudioSource == null) return;
        musicAudioSource.Play();
        _isPlayBgMusic = true;
    }

    /// <summary>Follows the music switch after a settings change: pause, resume, or start from the beginning.</summary>
    public void UpdateBgMusic()
    {
        if (musicAudioSource == null) return;
        // Pausing rather than stopping lets the UnPause branch carry on when the switch returns.
        if (!MusicOn) musicAudioSource.Pause();
        else if (_isPlayBgMusic) musicAudioSource.UnPause();
        else
        {
            musicAudioSource.Stop();
            musicAudioSource.Play();
        }
    }

    public static AudioClip? GetRandomAudioClip(AudioClip[]? clips)
    {
        // Null tells the callers to play nothing.
        if (clips == null || clips.Length == 0) return null;
        if (clips.Length == 1) return clips[0];
        return clips[Rng.Range(0, clips.Length)];
    }
}
