/*
 * Exercises `SoundManager` with generated clips: which clip a request picks, and how the sound and
 * music switches gate playback. `NewRig` builds a fresh host and a fully wired manager, and
 * returns the two switches so a test can flip them while running. Effects are judged by
 * `LastPlayed`, which needs no running time. Music depends on a delayed start routine, so those
 * tests advance the host first, and call `UpdateBgMusic` after each flip to apply it.
 */
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Variables;
using static Game.Tests.Support.Clips;

namespace Game.Tests;

public class SoundManagerTests
{
    private sealed record Rig(HeadlessHost Host, SoundManager Sound, BoolReference SoundOn, BoolReference MusicOn);

    /// <summary>
    /// Repeating an `Sfx` in `rows` gives that sound several variants; leaving one out makes it a
    /// sound without clips. The object stays inactive until sources, clips and switches are set, so
    /// the manager never starts half wired.
    /// </summary>
    private static Rig NewRig(bool sound, bool music, params (Sfx Sfx, string Clip)[] rows)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("SoundManager");
        obj.SetActive(false);
        var m = obj.AddComponent<SoundManager>();
        m.sfxAudioSource = obj.AddComponent<AudioSource>();
        m.musicAudioSource = new SceneObject("Music", obj.Transform).AddComponent<AudioSource>();
        // At 20 seconds the clip outlasts every run here, so playback positions can be compared
        // without the loop wrapping them.
        m.musicAudioSource.clip = Clip("music", 20f);
        m.musicAudioSource.loop = true;
        m.soundData = new SoundData { name = "SoundData" };
        foreach (var (sfx, clip) in rows) m.soundData.sfxData.Add(new SfxData { sfx = sfx, audioClip = Clip(clip) });
        m.clickEnterSfx = new[] { Clip("enter1"), Clip("enter2") };
        m.clickBackSfx = new[] { Clip("back") };
        m.setting_SoundEnable = new BoolReference { useConstant = true, constantValue = sound };
        m.setting_MusicEnable = new BoolReference { useConstant = true, constantValue = music };
        obj.SetActive(true);
        return new Rig(host, m, m.setting_SoundEnable, m.setting_MusicEnable);
    }

    [Fact]
    public void WithSoundOffNothingPlaysButTheMusicFollowsItsOwnSwitch()
    {
        var rig = NewRig(false, true, (Sfx.Win, "win"));
        var m = rig.Sound;
        // A source outside the manager, to show that the overloads taking a caller's own source
        // obey the sound switch too.
        var own = new SceneObject("Zorgle").AddComponent<AudioSource>();
        m.PlaySfx(Sfx.Win, 1f);
        m.PlaySfx(m.clickEnterSfx, 1f);
        m.PlaySfx(Clip("one"), 1f);
        m.PlaySfx(own, m.clickEnterSfx, 1f);
        m.PlaySfx(own, Clip("two"), 1f);
        m.PlayClickSound(true);
        m.PlayClickSound(false);
        Assert.Null(m.LastPlayed);
        Assert.Equal(0, m.sfxAudioSource!.VoiceCount);
        Assert.False(own.IsPlaying);

        // Long enough to pass the start delay, which lies somewhere after 0.9 seconds as the
        // resume test shows.
        rig.Host.RunSeconds(1.1f);
        Assert.True(m.musicAudioSource!.IsPlaying);
    }

    [Fact]
    public void VariantsOfOneSoundAreDrawnEvenlyAndASoundWithoutRowsIsSilent()
    {
        var rig = NewRig(true, true, (Sfx.EnemyDead, "a"), (Sfx.Win, "win"), (Sfx.EnemyDead, "b"), (Sfx.EnemyDead, "c"));
        var m = rig.Sound;
        var counts = new Dictionary<string, int>();
        // With three variants, 3000 draws average 1000 each with a standard deviation of about 26,
        // so the 850 to 1150 band tolerates chance but catches a skewed pick. The `Win` row sits
        // between the variants to show that rows need not be adjacent.
        for (var i = 0; i < 3000; i++)
        {
            m.PlaySfx(Sfx.EnemyDead, 1f);
            counts[m.LastPlayed!.name] = counts.GetValueOrDefault(m.LastPlayed.name) + 1;
        }
        Assert.Equal(new[] { "a", "b", "c" }, counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));

        m.PlaySfx(Sfx.Win, 1f);
        Assert.Equal("win", m.LastPlayed!.name);
        // `FirstBlood` has no row, so nothing plays and `LastPlayed` still names the earlier clip.
        m.PlaySfx(Sfx.FirstBlood, 1f);
        Assert.Equal("win", m.LastPlayed.name);
        m.PlayClickSound(false);
        Assert.Equal("back", m.LastPlayed.name);

        Assert.Null(SoundManager.GetRandomAudioClip(Array.Empty<AudioClip>()));
        var only = Clip("only");
        Assert.Same(only, SoundManager.GetRandomAudioClip(new[] { only }));
    }

    [Fact]
    public void MusicSwitchedOffBeforeTheStartRoutineStartsFromTheBeginningEachTimeItIsTurnedOn()
    {
        var rig = NewRig(true, false);
        var music = rig.Sound.musicAudioSource!;
        // Lets the start routine's moment pass with music off, so that later playback begins
        // through `UpdateBgMusic` alone.
        rig.Host.RunSeconds(2f);
        Assert.False(music.IsPlaying);

        rig.MusicOn.Value = true;
        rig.Sound.UpdateBgMusic();
        rig.Host.RunSeconds(1f);
        Assert.True(music.IsPlaying);
        rig.MusicOn.Value = false;
        rig.Sound.UpdateBgMusic();
        Assert.False(music.IsPlaying);
        rig.MusicOn.Value = true;
        rig.Sound.UpdateBgMusic();
        // Music had played for about a second before the switch went off, so a position under 0.1
        // means a restart, not a resume.
        Assert.True(music.time < 0.1f);
    }

    [Fact]
    public void MusicStartedByTheStartRoutineResumesWhereItWasPaused()
    {
        var rig = NewRig(true, true);
        var music = rig.Sound.musicAudioSource!;
        rig.Host.RunSeconds(0.9f);
        Assert.False(music.IsPlaying);
        // The total is now 2.1 seconds; with a start near one second, the position is well past
        // the 0.5 checked below.
        rig.Host.RunSeconds(1.2f);
        Assert.True(music.IsPlaying);
        rig.MusicOn.Value = false;
        rig.Sound.UpdateBgMusic();
        var at = music.time;
        Assert.True(at > 0.5f);
        rig.MusicOn.Value = true;
        rig.Sound.UpdateBgMusic();
        Assert.True(music.IsPlaying);
        Assert.Equal(at, music.time, 2);
    }
}
