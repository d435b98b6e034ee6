using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Audio;

namespace Scamperly.Game.Tests.Core.Audio;

public sealed class AudioManagerTests
{
    [Fact]
    public void TenSoundsPlayAtOnceAndTheEleventhIsDropped()
    {
        var t = new AudioTestScene();
        AudioClip[] clips = AudioTestScene.Clips("fx", 11);
        foreach (AudioClip c in clips)
        {
            t.Manager.PlaySound(c);
        }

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
        t.Host.RunFrames(2);
        t.Manager.PlaySound(AudioTestScene.Clip("next"));
        Assert.Equal("next", t.Manager.Pool[0].Clip!.Name);
    }

    [Fact]
    public void LoopingAClipAgainRestartsItOnTheSameSource()
    {
        var t = new AudioTestScene();
        AudioClip magnet = AudioTestScene.Clip("magnet");
        t.Manager.PlaySound(AudioTestScene.Clip("coin"));
        t.Manager.PlaySoundLooping(magnet);
        t.Host.RunFrames(5);
        t.Manager.PlaySoundLooping(magnet);

        AudioSource[] holding = t.Manager.Pool.Where(s => s.Clip == magnet).ToArray();
        AudioSource source = Assert.Single(holding);
        Assert.Same(t.Manager.Pool[1], source);
        Assert.True(source.Loop && source.IsPlaying);
        Assert.Equal(0f, source.Time);

        t.Manager.StopSound(magnet);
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
        Assert.Equal("new", t.Manager.Pool[2].Clip!.Name);
        Assert.True(t.Manager.Pool[0].IsPaused && t.Manager.Pool[1].IsPaused);

        t.Host.RunFrames(3);
        float heldAt = t.Manager.Pool[0].Time;
        t.Manager.ResumeAll();
        Assert.Equal(new[] { "a", "shield", "new" }, t.Playing());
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
        for (int i = 0; i < 12; i++)
        {
            t.Manager.PlaySoundWithIncreasingPitch(coin);
            pitches.Add(t.Manager.PitchSource!.Pitch);
            t.Host.RunFrames(3);
        }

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
        Assert.Equal(3, log.Entries.Count(e => e.Message == "AudioManager: PlaySound() - * AudioClip == null *"));
        Assert.Empty(t.Playing());
    }

    [Fact]
    public void MutingEffectsSilencesThePoolTheOneShotsAndTheCoinSourceAndIsStoredSecurely()
    {
        var t = new AudioTestScene();
        bool obstaclesMuted = false;
        AudioHooks.MuteObstacles = m => obstaclesMuted = m;

        t.Manager.MuteSFX(!AudioManager.SFXMuted, false);

        Assert.True(AudioManager.SFXMuted && obstaclesMuted);
        Assert.True(t.SecureFlags[AudioManager.SOUND_MUTED]);
        Assert.All(t.Manager.Pool, s => Assert.Equal(0f, s.Volume));
        Assert.Equal(0f, t.Manager.OneShotSource!.Volume);
        Assert.Equal(0f, t.Manager.PitchSource!.Volume);

        t.Manager.MuteSFX(!AudioManager.SFXMuted, false);
        Assert.False(t.SecureFlags[AudioManager.SOUND_MUTED]);
        Assert.Equal(1f, t.Manager.OneShotSource.Volume);
    }

    [Fact]
    public void TheStoredSettingsTakeEffectWhenTheSceneStarts()
    {
        var again = new AudioTestScene(beforeBoot: () =>
        {
            AudioHooks.GetBoolSecure = (key, def) => key is AudioManager.SOUND_MUTED or AudioManager.MUSIC_MUTED || def;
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
        t.Manager.UnMuteMusic(true);
        Assert.True(t.Music.Mute);

        t.Manager.UnMuteMusic(false);
        Assert.False(t.Music.Mute);
        Assert.False(t.SecureFlags[AudioManager.MUSIC_MUTED]);
    }

    [Fact]
    public void TheMusicVolumeIsTheMainCamerasSource()
    {
        var t = new AudioTestScene();
        t.Manager.SetMusicVolume(0.6f);
        Assert.Equal(0.6f, t.Music.Volume);
    }

    private sealed class ApproxComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        public int GetHashCode(float obj) => 0;
    }
}
