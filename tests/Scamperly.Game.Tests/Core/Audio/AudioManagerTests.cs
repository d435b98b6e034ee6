/*
 * Tests how AudioManager shares out its pool of sources, its one-shot source and its pitch source,
 * and how the mute settings are applied and stored. Tests build an AudioTestScene, which resets
 * the saved state, boots a scene and runs one frame, then call the manager and read the sources
 * directly. Time moves only through Host.RunFrames, 0.1 seconds a frame, while clips last ten
 * seconds unless a length is given, so they are still playing when checked. Dispose resets the
 * static game state that would otherwise reach the next test.
 */
using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Tests.Core.Audio;

public sealed class AudioManagerTests : IDisposable
{
    public void Dispose() => AudioTestScene.CleanUp();

    [Fact]
    public void TenSoundsPlayAtOnceAndTheEleventhIsDropped()
    {
        var t = new AudioTestScene();
        AudioClip[] clips = AudioTestScene.Clips("fx", 11);
        foreach (AudioClip c in clips)
        {
            t.Manager.PlaySound(c);
        }

        // Clips fx_0 to fx_9 hold the ten sources in the order they were played; fx_10 finds none
        // free and does not push another out.
        Assert.Equal(clips.Take(10).Select(c => c.Name), t.Playing());

        // A source that finished is free again.
        t.Manager.PlaySound(AudioTestScene.Clip("short", 0.05f));
        t.Host.RunFrames(2);
        Assert.DoesNotContain("short", t.Playing());
    }

    [Fact]
    public void AFinishedSourceIsReusedForTheNextSound()
    {
        var t = new AudioTestScene();
        t.Manager.PlaySound(AudioTestScene.Clip("short", 0.05f));
        // Two frames are 0.2 seconds, longer than the 0.05 second clip, so its source has finished
        // by now.
        t.Host.RunFrames(2);
        t.Manager.PlaySound(AudioTestScene.Clip("next"));
        Assert.Equal("next", t.Manager.Pool[0].Clip!.Name);
    }

    [Fact]
    public void LoopingAClipAgainRestartsItOnTheSameSource()
    {
        var t = new AudioTestScene();
        AudioClip magnet = AudioTestScene.Clip("magnet");
        // Takes the first source, so the magnet lands on Pool[1] and the restart has to find it by
        // its clip, not by position.
        t.Manager.PlaySound(AudioTestScene.Clip("coin"));
        t.Manager.PlaySoundLooping(magnet);
        t.Host.RunFrames(5);
        t.Manager.PlaySoundLooping(magnet);

        AudioSource[] holding = t.Manager.Pool.Where(s => s.Clip == magnet).ToArray();
        AudioSource source = Assert.Single(holding);
        Assert.Same(t.Manager.Pool[1], source);
        Assert.True(source.Loop && source.IsPlaying);
        // Five frames had moved the clip on, so a time of zero can only come from a restart.
        Assert.Equal(0f, source.Time);

        t.Manager.StopSound(magnet);
        // Both must be false: stopping also clears the loop flag, so the source does not loop the
        // next clip it is given.
        Assert.False(source.IsPlaying || source.Loop);
    }

    [Fact]
    public void PausedSoundsKeepTheirSourcesAndResumeWhileNewSoundsUseFreeOnes()
    {
        var t = new AudioTestScene();
        t.Manager.PlaySound(AudioTestScene.Clip("a"));
        t.Manager.PlaySoundLooping(AudioTestScene.Clip("shield"));
        t.Manager.PauseAll();

        t.Manager.PlaySound(AudioTestScene.Clip("new"));
        // A paused source is not playing but still counts as taken, so the new sound skips the
        // first two.
        Assert.Equal("new", t.Manager.Pool[2].Clip!.Name);
        Assert.True(t.Manager.Pool[0].IsPaused && t.Manager.Pool[1].IsPaused);

        t.Host.RunFrames(3);
        float heldAt = t.Manager.Pool[0].Time;
        t.Manager.ResumeAll();
        Assert.Equal(new[] { "a", "shield", "new" }, t.Playing());
        // The clip was paused before any frame ran, so its position stays at zero through the
        // three frames.
        Assert.Equal(0f, heldAt);
    }

    [Fact]
    public void StopAllFreesEverySourceAndEndsLoops()
    {
        var t = new AudioTestScene();
        t.Manager.PlaySoundLooping(AudioTestScene.Clip("loop"));
        t.Manager.PlaySound(AudioTestScene.Clip("once"));
        t.Manager.PauseAll();
        t.Manager.StopAll();
        // Resuming after the stop shows that StopAll also forgets which sources were paused;
        // otherwise they would start again here.
        t.Manager.ResumeAll();
        Assert.Empty(t.Playing());
        Assert.All(t.Manager.Pool, s => Assert.False(s.Loop));
    }

    [Fact]
    public void CoinsInQuickSuccessionClimbASemitoneEachAndResetAfterAGap()
    {
        var t = new AudioTestScene(step: 0.1f);
        AudioClip coin = AudioTestScene.Clip("coin", 0.2f);
        var pitches = new List<float>();
        // Coins come three frames, 0.3 seconds, apart, which still counts as one run. The pitch
        // goes 1, 1.059, 1.122 and so on up to 2^(9/12), about 1.682, and stays there for the last
        // three coins.
        for (int i = 0; i < 12; i++)
        {
            t.Manager.PlaySoundWithIncreasingPitch(coin);
            pitches.Add(t.Manager.PitchSource!.Pitch);
            t.Host.RunFrames(3);
        }

        // With the three frames from the loop this makes a gap of 0.5 seconds, enough to put the
        // pitch back to 1.
        t.Host.RunFrames(2);
        t.Manager.PlaySoundWithIncreasingPitch(coin);
        float afterGap = t.Manager.PitchSource!.Pitch;

        float[] expected = Enumerable.Range(0, 12).Select(i => MathF.Pow(2f, Math.Min(i, 9) / 12f)).ToArray();
        Assert.Equal(expected, pitches.ToArray(), new ApproxComparer());
        Assert.Equal(1f, afterGap);
        Assert.Equal(MathF.Pow(2f, 9 / 12f), AudioManager.GetSoundTone(10), 4);
    }

    [Fact]
    public void MissingClipsPlayNothingAndSaySo()
    {
        var t = new AudioTestScene();
        using var log = new LogCapture();
        t.Manager.PlaySound(null);
        t.Manager.PlaySoundLooping(null);
        t.Manager.PlaySoundOneShot(null);
        t.Manager.StopSound(null);
        t.Manager.PlaySoundWithIncreasingPitch(null);
        // Three of the five null calls log this message and the others stay quiet about it; the
        // exact count guards against extra warnings as well as lost ones.
        Assert.Equal(3, log.Entries.Count(e => e.Message == "AudioManager: PlaySound() - * AudioClip == null *"));
        Assert.Empty(t.Playing());
    }

    [Fact]
    public void MutingEffectsSilencesThePoolTheOneShotsAndTheCoinSourceAndIsStoredSecurely()
    {
        var t = new AudioTestScene();
        // Passing the opposite of the current state makes this a toggle, as a settings button
        // would; the same call further down turns the sound back on.
        t.Manager.MuteSFX(!AudioManager.SFXMuted, false);

        Assert.True(AudioManager.SFXMuted);
        AssertStoredSecurely(AudioManager.SOUND_MUTED, true);
        Assert.All(t.Manager.Pool, s => Assert.Equal(0f, s.Volume));
        Assert.Equal(0f, t.Manager.OneShotSource!.Volume);
        Assert.Equal(0f, t.Manager.PitchSource!.Volume);

        t.Manager.MuteSFX(!AudioManager.SFXMuted, false);
        AssertStoredSecurely(AudioManager.SOUND_MUTED, false);
        Assert.Equal(1f, t.Manager.OneShotSource.Volume);
    }

    [Fact]
    public void TheStoredSettingsTakeEffectWhenTheSceneStarts()
    {
        // The flags are written after the scene resets the saved state and before it boots, so the
        // manager can only learn of them while starting.
        var again = new AudioTestScene(beforeBoot: () =>
        {
            SaveData.SetBoolSecure(AudioManager.SOUND_MUTED, true);
            SaveData.SetBoolSecure(AudioManager.MUSIC_MUTED, true);
        });

        Assert.True(AudioManager.SFXMuted && AudioManager.MusicMuted);
        Assert.All(again.Manager.Pool, s => Assert.Equal(0f, s.Volume));
        Assert.True(again.Music.Mute);
    }

    [Fact]
    public void UnmutingWithTheCheckRespectsTheStoredSetting()
    {
        var t = new AudioTestScene();
        t.Manager.MuteMusic(true, false);
        // With true the stored setting is consulted first, and it says muted, so nothing changes;
        // with false the music is unmuted regardless and the new state is stored.
        t.Manager.UnMuteMusic(true);
        Assert.True(t.Music.Mute);

        t.Manager.UnMuteMusic(false);
        Assert.False(t.Music.Mute);
        AssertStoredSecurely(AudioManager.MUSIC_MUTED, false);
    }

    [Fact]
    public void TheMusicVolumeIsTheMainCamerasSource()
    {
        var t = new AudioTestScene();
        t.Manager.SetMusicVolume(0.6f);
        Assert.Equal(0.6f, t.Music.Volume);
    }

    [Fact]
    public void APlainFlagUnderTheKeyDoesNotUnmuteAMutedPlayer()
    {
        var t = new AudioTestScene();
        t.Manager.MuteMusic(true, false);
        // Writes "not muted" in plain form under the same key. Neither UnMuteMusic nor ResumeMusic
        // may take it for the secure value.
        Prefs.SetInt(AudioManager.MUSIC_MUTED, 0);
        t.Manager.UnMuteMusic(true);
        GameAudioController.ResumeMusic();
        Assert.True(t.Music.Mute);
    }

    [Fact]
    public void OneShotsPlayAtTheSoundVolumeSetting()
    {
        var t = new AudioTestScene();
        // Set after the scene is built, because its constructor puts the volume back to 1.
        TempData.OptionSoundVolume = 0.25f;
        t.Manager.videoRewardClip = AudioTestScene.Clip("reward");
        t.Manager.PlayVideoRewardSound();
        Assert.Equal(0.25f, Assert.Single(t.Manager.OneShotSource!.OneShots).VolumeScale);
    }

    // The flag is in the save store's secure form, and nothing was written under its plain key.
    private static void AssertStoredSecurely(string key, bool value)
    {
        // The default is the opposite of what is expected, so a missing entry fails the check
        // instead of passing by luck.
        Assert.Equal(value, SaveData.GetBoolSecure(key, !value));
        Assert.False(Prefs.HasKey(key));
    }

    /// <summary>
    /// Lets xUnit compare the pitch lists element by element with a tolerance, as the powers may
    /// differ in their last digits.
    /// </summary>
    private sealed class ApproxComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Equal values must share a hash code, and with a tolerance no hash of the value itself
        /// could promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
