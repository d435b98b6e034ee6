/*
 * Checks the whole set of sound recipes and its wiring into the game. The theories run once per
 * recipe path on samples cached by RenderedSounds, testing level, length and the join of looping
 * clips. The scene test registers the clips, boots a headless host with a camera and sound player,
 * then checks the catalogue and what starts to play. A last test exports the clips as WAV files on
 * request.
 */
using Scamperly.Engine.Audio;
using Scamperly.Engine.Content;
using Scamperly.Game.Content.Sounds;
using Scamperly.Game.Core.Audio;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Tests.Core.Audio;

public sealed class GameSoundsTests
{
    public GameSoundsTests()
    {
        // xUnit builds a new instance for each test case, so clips registered by one test do not
        // carry over to the next.
        _ = new HeadlessHost();
        Resources.Clips.Clear();
    }

    public static IEnumerable<object[]> AllPaths => RenderedSounds.AllPaths;

    public static IEnumerable<object[]> LoopPaths => GameSounds.Recipes.Where(r => r.Loop).Select(r => new object[] { r.Path });

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EveryClipIsAudibleUnclippedAndOfItsLength(string path)
    {
        SoundRecipe recipe = RenderedSounds.Recipe(path);
        float[] s = RenderedSounds.Samples(path);

        float peak = SoundMeasure.Peak(s);
        Assert.InRange(peak, 0.05f, 1.0f);
        // Each sample is checked because Max passes over NaN: the peak above can look normal while
        // single samples are broken.
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        double seconds = s.Length / (double)SoundMeasure.Rate;
        Assert.InRange(seconds, recipe.MinSeconds, recipe.MaxSeconds);

        // Not silent: a real share of the clip is within 30 dB of its loudest moment.
        Assert.True(SoundMeasure.LoudSeconds(s, 30) >= Math.Min(0.03, seconds * 0.3), $"{path} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(LoopPaths))]
    public void LoopsHaveNoSeam(string path)
    {
        float[] s = RenderedSounds.Samples(path);

        // A seam is a kink: the curvature across the loop point must be as ordinary as anywhere in the clip.
        var bends = new float[s.Length - 2];
        for (int i = 0; i < bends.Length; i++)
        {
            // The second difference is 0 on a straight ramp (0.1, 0.2, 0.3) and large at a corner
            // (0, 0.1, 0 gives 0.2).
            bends[i] = MathF.Abs(s[i + 2] - (2 * s[i + 1]) + s[i]);
        }

        Array.Sort(bends);
        // Two triples of neighbouring samples span the join: last, first, second, and last but
        // one, last, first.
        float seam = MathF.Max(MathF.Abs(s[1] - (2 * s[0]) + s[^1]), MathF.Abs(s[0] - (2 * s[^1]) + s[^2]));
        // After sorting, this index is the 99.9th percentile: of 100,000 bends, about 100 may be
        // sharper than the seam allows.
        Assert.True(seam <= bends[(int)(bends.Length * 0.999)], $"{path}: a kink of {seam} at the loop point");

        // The loudness runs on across the seam too: no drop-out or swell where the loop comes round.
        int window = SoundMeasure.Rate / 10;
        double end = SoundMeasure.Rms(s, s.Length - window, window);
        double start = SoundMeasure.Rms(s, 0, window);
        // The limits are reciprocal, so the level may change by about 8 dB in either direction.
        Assert.InRange(start / end, 0.4, 2.5);
    }

    [Fact]
    public void TheSoundObjectOfTheMainSceneHasEveryClipAndPlaysEvents()
    {
        GameSounds.RegisterAll();
        Assert.All(GameSounds.Recipes, r => Assert.True(Resources.Clips.Contains(r.Path), r.Path));

        var host = new HeadlessHost(reset: false);
        GameAudioController catalogue = null!;
        AudioSource music = null!;
        host.Boot(_ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            music = GameSounds.AddMusicSource(camera);
            catalogue = GameSounds.CreateSoundPlayer().GetComponent<GameAudioController>()!;
        });
        host.RunFrame();

        // Every clip field and every list of the catalogue is filled.
        foreach (var field in typeof(GameAudioController).GetFields().Where(f => !f.IsStatic))
        {
            object? value = field.GetValue(catalogue);
            if (value is AudioClip[] list)
            {
                Assert.True(list.Length > 0, field.Name);
                Assert.All(list, c => Assert.NotNull(c));
            }
            else
            {
                Assert.True(value is AudioClip, field.Name);
            }
        }

        Assert.Equal(3, catalogue.Countdown.Length);
        Assert.NotNull(AudioManager.Manager!.videoRewardClip);

        GameAudioController.PlayJump();
        // Matching the prefix accepts whichever jump variant was played.
        Assert.Contains(AudioManager.Manager.Pool, s => s.IsPlaying && s.Clip!.Name.StartsWith("Jumps_", StringComparison.Ordinal));
        GameAudioController.PlayMainMusic();
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Equal("MainMusic", music.Clip!.Name);
    }

    [Fact]
    public void WritesEveryClipAsWavWhenAFolderIsGiven()
    {
        string? folder = Environment.GetEnvironmentVariable("SCAMPERLY_WAV_DIR");
        // Without the variable the test passes and writes nothing.
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        foreach (SoundRecipe recipe in GameSounds.Recipes)
        {
            WavWriter.Write(Path.Combine(folder, recipe.Name + ".wav"), RenderedSounds.Samples(recipe.Path), SoundBuffer.Rate, 1);
        }

        // Recipe names must be distinct, or files overwrite each other, and a leftover WAV under
        // another name also breaks the count.
        Assert.Equal(GameSounds.Recipes.Length, Directory.GetFiles(folder, "*.wav").Length);
    }
}
