/*
 * Checks sound playback, sound recipes and haptics without an audio device being listened to:
 * playback is judged by what AudioSource and AudioSystem.Current report after the headless host
 * has advanced time. Playback tests make the host first, then a source on its own object, and move
 * time with RunSeconds or Step. Clips are synthesised from short recipes, so their lengths are
 * known and the times in the tests are chosen around them. The recipe tests need no host, as they
 * only synthesise samples or parse JSON.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests;

public class AudioTests
{
    /// <summary>
    /// One 440 Hz layer starting at the default time, so the clip's length follows from the seconds
    /// given; tests pick their run times around it.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep")
        => AudioClip.Synthesize(new SoundRecipe { name = name, layers = { new SoundLayer { frequency = 440f, duration = seconds } } });

    private static AudioSource Source(bool active = true)
    {
        var o = new SceneObject("sfx");
        var s = o.AddComponent<AudioSource>();
        // Switched only after the component is added, so an inactive source can have its clip and
        // flags set before it is first turned on by the test.
        o.SetActive(active);
        return s;
    }

    [Fact]
    public void PlayRunsForTheClipLengthAndReplacesTheSourcesClip()
    {
        var host = new HeadlessHost();
        var s = Source();
        s.clip = Clip(0.5f);
        s.Play();
        host.RunSeconds(0.25f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.time, 2);
        s.Play(); // restarts from the beginning
        // Play on a source that is already playing replaces its voice rather than adding one,
        // unlike PlayOneShot, which stacks them.
        Assert.Equal(1, s.VoiceCount);
        Assert.Equal(0f, s.time);
        // A little more than the 0.5 s clip, counted from the restart; without the restart the
        // sound would have ended after another 0.25 s.
        host.RunSeconds(0.55f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapAndAStopEndsThemAll()
    {
        var host = new HeadlessHost();
        var s = Source();
        var hit = Clip(0.3f);
        s.PlayOneShot(hit, 1f);
        // Gives the first shot a head start of one frame. That is why, 0.3 s after the second
        // began, the first has run out and the second is still counted.
        host.Step();
        s.PlayOneShot(hit, 0.5f);
        Assert.Equal(2, s.VoiceCount);
        // Voices are listed in the order they started, so index 1 is the second shot, with the
        // volume scale passed to it.
        Assert.Equal(0.5f, AudioSystem.Current.Voices[1].EffectiveVolume, 3);
        host.RunSeconds(0.3f);
        Assert.Equal(1, s.VoiceCount); // the first has ended
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void LoopingSourcePlaysWhileEnabled()
    {
        var host = new HeadlessHost();
        var s = Source(active: false);
        s.clip = Clip(0.2f);
        s.loop = true;
        // Set while the object is off, so switching it on is what starts the sound, with no call
        // to Play.
        s.playOnEnable = true;
        Assert.False(s.IsPlaying);
        s.SceneObject.SetActive(true);
        host.RunSeconds(1f);
        Assert.True(s.IsPlaying); // past the clip's end: looping
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        // Disabling removes the voice altogether rather than pausing it, and enabling again starts
        // a new one through playOnEnable.
        Assert.Empty(AudioSystem.Current.Voices);
        s.Enabled = true;
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void PauseKeepsThePlaceAndUnPauseResumes()
    {
        var host = new HeadlessHost();
        var s = Source();
        // The music loop is 8 s long, so the position after 1 s and one more frame has not wrapped
        // round; with a short loop the final comparison with at could fail.
        s.clip = ExampleSoundsClip();
        s.loop = true;
        s.Play();
        host.RunSeconds(1f);
        s.Pause();
        var at = s.time;
        host.RunSeconds(1f);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(at, s.time);
        s.UnPause();
        host.Step();
        Assert.True(s.time > at);
    }

    [Fact]
    public void PlayingNeedsAnActiveSourceAndAClip()
    {
        var host = new HeadlessHost();
        var off = Source(active: false);
        off.clip = Clip(0.2f);
        off.Play();
        off.PlayOneShot(off.clip);
        Assert.False(off.IsPlaying);
        var empty = Source();
        empty.Play();
        // Neither a missing clip nor a null one-shot may throw; the call is just ignored, and the
        // host can still step afterwards.
        empty.PlayOneShot(null);
        Assert.False(empty.IsPlaying);
        host.Step();
    }

    [Fact]
    public void AppPauseHoldsEveryVoiceAndKeepsASourcesOwnPause()
    {
        var host = new HeadlessHost();
        var music = Source();
        // Both clips last 2 s while unpaused play adds up to 0.75 s at most, so neither voice can
        // end by itself and blur the result.
        music.clip = Clip(2f);
        music.Play();
        var paused = Source();
        paused.clip = Clip(2f);
        paused.Play();
        host.RunSeconds(0.5f);
        paused.Pause();
        var at = music.time;

        AudioSystem.Current.AppPaused = true;
        host.RunSeconds(1f);
        Assert.Equal(at, music.time);
        AudioSystem.Current.AppPaused = false;
        host.RunSeconds(0.25f);
        // The second spent under the app's pause must not count: the position moves on by the 0.25
        // s after it, not by 1.25 s.
        Assert.Equal(at + 0.25f, music.time, 2);
        Assert.True(paused.IsPaused); // its own pause outlives the app's
    }

    private static AudioClip ExampleSoundsClip() => AudioClip.Synthesize(ExampleSounds.MusicLoop());

    [Fact]
    public void RecipesSynthesiseRepeatablyWithinRange()
    {
        foreach (var recipe in new[] { ExampleSounds.Click(), ExampleSounds.Whoosh(), ExampleSounds.Hit(), ExampleSounds.Explosion(), ExampleSounds.Coin(), ExampleSounds.MusicLoop() })
        {
            var a = AudioClip.Synthesize(recipe);
            // Synthesising from the recipe's own JSON checks two things at once: the result is the
            // same on each run, noise included, and the JSON round trip loses nothing that shapes
            // the sound. Samples are compared exactly, without tolerance.
            var b = AudioClip.Synthesize(SoundRecipe.FromJson(recipe.ToJson(), "test.json"));
            Assert.Equal(a.Samples, b.Samples);
            Assert.Equal(recipe.TotalLength, a.Length, 2);
            var peak = 0f;
            foreach (var v in a.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            // The lower bound catches a recipe that comes out almost silent, the upper one samples
            // outside the range -1 to 1.
            Assert.InRange(peak, 0.05f, 1f);
        }
        Assert.Equal(8f, AudioClip.Synthesize(ExampleSounds.MusicLoop()).Length, 2);
    }

    /// <summary>
    /// Each row pairs a broken recipe with a text its error must contain, mostly the path of the
    /// field. The rows cover missing, zero, negative and null values, an unknown kind, cut-off
    /// JSON, and numbers such as 1e308 that do not fit a float.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", \"layers\": [] }", "layers")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"duration\": 0 } ] }", "layers[0].duration")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"kind\": \"Sweep\", \"endFrequency\": -1 } ] }", "layers[0].endFrequency")]
    [InlineData("{ \"name\": \"x\", \"sampleRate\": 10, \"layers\": [ {} ] }", "sampleRate")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"kind\": \"Banjo\" } ] }", "kind")]
    [InlineData("{ \"name\": ", "not readable")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"start\": 90000 } ] }", "layers[0].start")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"start\": 1e12 } ] }", "layers[0].start")]
    [InlineData("{ \"name\": \"x\", \"length\": 1e308, \"layers\": [ {} ] }", "length")]
    [InlineData("{ \"name\": \"x\", \"length\": -1, \"layers\": [ {} ] }", "length")]
    [InlineData("{ \"name\": null, \"layers\": [ {} ] }", "field name is invalid")]
    [InlineData("{ \"name\": \"x\", \"volume\": 1e308, \"layers\": [ {} ] }", "field volume")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"volume\": 3 } ] }", "layers[0].volume")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"frequency\": 1e9 } ] }", "layers[0].frequency")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"attack\": 1e30 } ] }", "layers[0].attack")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"sustain\": -2 } ] }", "layers[0].sustain")]
    [InlineData("{ \"name\": \"x\", \"layers\": [ { \"duration\": 30, \"start\": 45 } ] }", "layers[0].start")]
    public void BadRecipesNameTheFileAndTheField(string json, string field)
    {
        // Assert.Throws wants exactly FormatException, so a JSON parser's own exception must be
        // turned into one before it leaves FromJson.
        var e = Assert.Throws<FormatException>(() => SoundRecipe.FromJson(json, "sounds/hit.json"));
        Assert.Contains("sounds/hit.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void HapticsAreAcceptedAndLoggedAtDebugLevel()
    {
        _ = new HeadlessHost();
        Log.Capture();
        // The minimum level is static and shared with other tests, so it is kept here and put back
        // in the finally block even when an assertion fails.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            Haptics.Vibrate(HapticPreset.HeavyImpact);
            Assert.Equal(HapticPreset.HeavyImpact, Haptics.LastPreset);
            Assert.True(Log.Contains("Haptics: HeavyImpact"));
        }
        finally
        {
            Log.MinimumLevel = level;
            Log.StopCapture();
        }
    }
}
