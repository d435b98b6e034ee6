/*
 * Checks which sound the static GameAudioController calls produce, and what they do when a clip or
 * the whole catalogue is missing. The constructor boots an AudioTestScene and fills its catalogue
 * with silent clips named after their list, so the name of the playing clip shows which list was
 * chosen. Effects are read from the AudioManager pool through t.Playing(), music from the source
 * on the main camera. The missing-clip tests boot a second scene over the first, and the static
 * calls then act on that one. Dispose resets the game state, since the current character and mute
 * settings are static.
 */
using Scamperly.Engine.Audio;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Tests.Core.Audio;

public sealed class GameAudioControllerTests : IDisposable
{
    /// <summary>
    /// Must match the text AudioManager logs, character for character.
    /// </summary>
    private const string MissingClip = "AudioManager: PlaySound() - * AudioClip == null *";

    private readonly AudioTestScene t;
    private readonly GameAudioController c;

    public GameAudioControllerTests()
    {
        // A fixed seed makes the draws from GameRandom repeat from run to run, so a failing pick
        // can be reproduced.
        GameRandom.Seed(5);
        t = new AudioTestScene();
        c = t.Catalogue!;
        // Clips() adds an index, giving DogBarks_0 to DogBarks_2. Tests on lists therefore compare
        // the start of the name, while single clips such as unicorn keep their name whole.
        c.DogBarks = AudioTestScene.Clips("DogBarks", 3);
        c.CatMeows = AudioTestScene.Clips("CatMeows", 2);
        c.RabbitSqueek = AudioTestScene.Clips("RabbitSqueek", 2);
        c.ReindeerSounds = AudioTestScene.Clips("ReindeerSounds", 2);
        c.DogSad = AudioTestScene.Clips("DogSad", 2);
        c.CatSad = AudioTestScene.Clips("CatSad", 2);
        c.RabbitSad = AudioTestScene.Clips("RabbitSad", 2);
        c.ReindeerSad = AudioTestScene.Clips("ReindeerSad", 2);
        c.unicorn = AudioTestScene.Clip("unicorn");
        c.donkey = AudioTestScene.Clip("donkey");
        c.piglet = AudioTestScene.Clip("piglet");
        c.duckling = AudioTestScene.Clip("duckling");
        c.lamb = AudioTestScene.Clip("lamb");
        c.lion = AudioTestScene.Clip("lion");
        c.StandardHits = AudioTestScene.Clips("StandardHits", 2);
        c.PondHits = AudioTestScene.Clips("PondHits", 1);
        c.BirdHits = AudioTestScene.Clips("BirdHits", 2);
        c.WaterHits = AudioTestScene.Clips("WaterHits", 1);
        c.MetalHits = AudioTestScene.Clips("MetalHits", 2);
        c.WoodHits = AudioTestScene.Clips("WoodHits", 2);
        c.Countdown = AudioTestScene.Clips("Countdown", 3);
        c.Lands = AudioTestScene.Clips("Lands", 2);
        c.CardsFirstShow_Card_1 = AudioTestScene.Clip("Card1");
        c.CardsFirstShow_Card_2 = AudioTestScene.Clip("Card2");
        c.CardsFirstShow_Card_3 = AudioTestScene.Clip("Card3");
        c.MainMusic = AudioTestScene.Clip("MainMusic", 40);
        c.AmbientNoise = AudioTestScene.Clip("AmbientNoise", 20);
    }

    public void Dispose() => AudioTestScene.CleanUp();

    /// <summary>
    /// Pets 0 to 8 share voices by group, with a random pick from the group's list: 1, 2 and 3 are
    /// all cats here, and 0, 4, 5 and 7 bark. Pets 9 to 14 have a single clip that serves as both
    /// the normal and the sad voice.
    /// </summary>
    [Theory]
    [InlineData(0, "DogBarks", "DogSad")]
    [InlineData(1, "CatMeows", "CatSad")]
    [InlineData(2, "CatMeows", "CatSad")]
    [InlineData(3, "CatMeows", "CatSad")]
    [InlineData(4, "DogBarks", "DogSad")]
    [InlineData(5, "DogBarks", "DogSad")]
    [InlineData(6, "RabbitSqueek", "RabbitSad")]
    [InlineData(7, "DogBarks", "DogSad")]
    [InlineData(8, "ReindeerSounds", "ReindeerSad")]
    [InlineData(9, "unicorn", "unicorn")]
    [InlineData(10, "donkey", "donkey")]
    [InlineData(11, "piglet", "piglet")]
    [InlineData(12, "duckling", "duckling")]
    [InlineData(13, "lamb", "lamb")]
    [InlineData(14, "lion", "lion")]
    public void EachPetSpeaksWithItsGroupsVoice(int pet, string voice, string sad)
    {
        GameAudioController.PlayCurrentPetSound(pet);
        Assert.StartsWith(voice, Assert.Single(t.Playing()));

        // -1 and the sad voice both mean the pet the player runs with.
        SaveData.CurrentCharacter = pet;
        // Clears the voice played above, so the count of two covers just the next two calls and
        // they take the first two sources in order.
        t.Manager.StopAll();
        GameAudioController.PlayCurrentPetSound(-1);
        GameAudioController.PlayCurrentPetSad();
        Assert.Equal(2, t.Playing().Count);
        Assert.StartsWith(voice, t.Playing()[0]);
        Assert.StartsWith(sad, t.Playing()[1]);
    }

    /// <summary>
    /// 15 is one past the last pet. The negative case is -2 because -1 stands for the current
    /// character.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-2)]
    public void AnUnknownPetIsSilent(int pet)
    {
        GameAudioController.PlayCurrentPetSound(pet);
        Assert.Empty(t.Playing());
    }

    /// <summary>
    /// The values 0 and 4 both lead to the standard list, so the hit sounds do not map one to one
    /// onto lists.
    /// </summary>
    [Theory]
    [InlineData(0, "StandardHits")]
    [InlineData(1, "PondHits")]
    [InlineData(2, "BirdHits")]
    [InlineData(3, "WaterHits")]
    [InlineData(4, "StandardHits")]
    [InlineData(5, "MetalHits")]
    [InlineData(6, "WoodHits")]
    public void ACrashSoundsLikeWhatWasHit(int hitSound, string list)
    {
        GameAudioController.PlayObstacleHit((KZObstacleDefinition.HitSound)hitSound);
        Assert.StartsWith(list, Assert.Single(t.Playing()));
    }

    [Fact]
    public void EveryClipOfAListIsDrawnSometimes()
    {
        // With three clips and even odds, the chance of missing one in 40 draws is about 3 *
        // (2/3)^40, well under one in a million, and the seed keeps the outcome the same on each
        // run.
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            // Without this stop the first source would keep its first clip, Playing()[0] would
            // return that one every time, and the pool would be full after ten draws.
            t.Manager.StopAll();
            GameAudioController.PlayCurrentPetSound(0);
            seen.Add(t.Playing()[0]);
        }

        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// The valid values run from 0 to 6, so these are the nearest ones outside on either side. The
    /// cast to the enum does not check its range, so the method meets them as they are.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnUnknownHitSoundIsSilent(int hitSound)
    {
        GameAudioController.PlayObstacleHit((KZObstacleDefinition.HitSound)hitSound);
        Assert.Empty(t.Playing());
    }

    /// <summary>
    /// The constructor supplies three countdown clips, so 0 and 2 are the ends of the list, and -1
    /// and 3 lie just outside it.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "Countdown_0")]
    [InlineData(2, "Countdown_2")]
    [InlineData(3, null)]
    public void TheCountdownPlaysOnlyTheNumbersItHas(int index, string? expected)
    {
        GameAudioController.PlayCountdown(index);
        // A null expectation means that nothing plays, so it is compared as an empty list.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, t.Playing());
    }

    /// <summary>
    /// Cards are counted from one, unlike the countdown, so 0 is already out of range.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Card1")]
    [InlineData(3, "Card3")]
    [InlineData(4, null)]
    public void OnlyCardsOneToThreeHaveASound(int card, string? expected)
    {
        GameAudioController.PlayCardShow(card);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, t.Playing());
    }

    /// <summary>
    /// The limit is exclusive: exactly 1 second in the air is silent, and 0.99 is still heard.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.99f, true)]
    public void OnlyAShortFallMakesALandingSound(float timeInAir, bool heard)
    {
        GameAudioController.PlayLand(timeInAir);
        Assert.Equal(heard, t.Playing().Count == 1);
    }

    [Fact]
    public void MusicIsNotRestartedWhenAlreadyOnTheMusicSource()
    {
        GameAudioController.PlayMainMusic();
        t.Host.RunFrames(10);
        // Ten frames have moved the music on by about a second; a restart by the second call would
        // show as a drop back to zero.
        float position = t.Music.Time;
        GameAudioController.PlayMainMusic();
        Assert.Equal(position, t.Music.Time);
        // Guards the comparison above, which would also hold if the music had never advanced.
        Assert.True(position > 0f);

        // A different clip does replace the one on the source, and it starts from the beginning.
        GameAudioController.PlayAmbientStreet();
        Assert.Same(c.AmbientNoise, t.Music.Clip);
        Assert.Equal(0f, t.Music.Time);
    }

    [Fact]
    public void ResumingMusicLeavesItMutedWhenThePlayerMutedIt()
    {
        // The scene starts with music on, so the toggle mutes it. Pausing and resuming must then
        // respect the player's choice rather than simply switch the sound back on.
        t.Manager.MuteMusic(!AudioManager.MusicMuted, false);
        GameAudioController.PauseMusic();
        GameAudioController.ResumeMusic();
        Assert.True(t.Music.Mute);

        // Toggles the setting back, so the same pause and resume now has to leave the music
        // audible; a ResumeMusic that did nothing after a pause that mutes would fail here.
        t.Manager.MuteMusic(!AudioManager.MusicMuted, false);
        GameAudioController.PauseMusic();
        GameAudioController.ResumeMusic();
        Assert.False(t.Music.Mute);
    }

    /// <summary>
    /// Pairs a name with a call for the two missing-clip tests below; the name labels a failure and
    /// marks the countdown exception. The calls are run later, inside the test, so they act on the
    /// scene booted there. Arguments are chosen to get past the range checks and reach the clip: a
    /// fall of 0.5 seconds, card 1, and -1 for the current pet. Add new sound events here to have
    /// both tests cover them.
    /// </summary>
    public static IEnumerable<object[]> EveryEvent => new (string, Action)[]
    {
        ("PlayCoin", () => GameAudioController.PlayCoin(false)),
        ("PlayCoinArc", () => GameAudioController.PlayCoin(true)),
        ("PlayCoinBoostCoin", GameAudioController.PlayCoinBoostCoin),
        ("PlayJump", GameAudioController.PlayJump),
        ("PlaySlide", GameAudioController.PlaySlide),
        ("PlayLand", () => GameAudioController.PlayLand(0.5f)),
        ("PlayDodge", GameAudioController.PlayDodge),
        ("PlayObstacleHit", () => GameAudioController.PlayObstacleHit(KZObstacleDefinition.HitSound.STANDARD)),
        ("PlayCurrentPetSound", () => GameAudioController.PlayCurrentPetSound(-1)),
        ("PlayPowerUp", GameAudioController.PlayPowerUp),
        ("PlayCurrentPetSad", GameAudioController.PlayCurrentPetSad),
        ("PlayMagnet", GameAudioController.PlayMagnet),
        ("PlayShield", GameAudioController.PlayShield),
        ("PlayHeadStart", GameAudioController.PlayHeadStart),
        ("PlayPickupLetter", GameAudioController.PlayPickupLetter),
        ("PlayPinataPickUp", GameAudioController.PlayPinataPickUp),
        ("PlaySaveMeCountdown", GameAudioController.PlaySaveMeCountdown),
        ("PlayResurrect", GameAudioController.PlayResurrect),
        ("PlayCountdown", () => GameAudioController.PlayCountdown(0)),
        ("PlayCountdownGo", GameAudioController.PlayCountdownGo),
        ("PlayMissionComplete", GameAudioController.PlayMissionComplete),
        ("PlayScoreTally", GameAudioController.PlayScoreTally),
        ("PlayMenuForward", GameAudioController.PlayMenuForward),
        ("PlayMenuBack", GameAudioController.PlayMenuBack),
        ("PlayShopUpgrade", GameAudioController.PlayShopUpgrade),
        ("PlayStandardUIClick", GameAudioController.PlayStandardUIClick),
        ("PlayEquip", GameAudioController.PlayEquip),
        ("PlayFeedingComplete", GameAudioController.PlayFeedingComplete),
        ("PlayOpenGiftBox", GameAudioController.PlayOpenGiftBox),
        ("PlayGiftBoxSlam", GameAudioController.PlayGiftBoxSlam),
        ("PlayFireworkLaunch", GameAudioController.PlayFireworkLaunch),
        ("PlayFireworkExplosion", GameAudioController.PlayFireworkExplosion),
        ("PlayHouseJump", GameAudioController.PlayHouseJump),
        ("PlayHouseLand", GameAudioController.PlayHouseLand),
        ("PlayHouseComplete", GameAudioController.PlayHouseComplete),
        ("PlayHouseTransition", GameAudioController.PlayHouseTransition),
        ("PlayMultiplierLaunch", GameAudioController.PlayMultiplierLaunch),
        ("PlayMultiplierExplode", GameAudioController.PlayMultiplierExplode),
        ("PlayPinataHit", GameAudioController.PlayPinataHit),
        ("PlayPinataExplosion", GameAudioController.PlayPinataExplosion),
        ("PlayCardShow", () => GameAudioController.PlayCardShow(1)),
        ("PlayCardMoveToBack", GameAudioController.PlayCardMoveToBack),
        ("PlayCardFinalShow", GameAudioController.PlayCardFinalShow),
        ("PlayMainMusic", GameAudioController.PlayMainMusic),
        ("PlayAmbientStreet", GameAudioController.PlayAmbientStreet),
    }.Select(e => new object[] { e.Item1, e.Item2 });

    [Theory]
    [MemberData(nameof(EveryEvent))]
    public void WithoutACatalogueEveryEventLogsTheMissingClipAndPlaysNothing(string name, Action play)
    {
        // Replaces the scene from the constructor. If the static calls still reached the filled
        // catalogue there, a clip would be found and no warning logged.
        var bare = new AudioTestScene(withCatalogue: false);
        // Opened after the boot, so the warning looked for can only come from the call under test.
        using var log = new LogCapture();
        play();
        Assert.True(log.Contains(LogLevel.Warning, MissingClip), name);
        Assert.Empty(bare.Playing());
        // Playing() covers just the effects pool, so the music source needs a check of its own for
        // the two music events.
        Assert.False(bare.Music.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(EveryEvent))]
    public void WithAnEmptyCatalogueEveryEventLogsTheMissingClipAndPlaysNothing(string name, Action play)
    {
        // Here the catalogue component exists but its clips were never filled in, so the calls get
        // past the missing catalogue and meet missing clips instead.
        var bare = new AudioTestScene(withCatalogue: true);
        using var log = new LogCapture();
        play();

        // An empty countdown list is an index outside the list, which is quietly nothing.
        Assert.True(name == "PlayCountdown" || log.Contains(LogLevel.Warning, MissingClip), name);
        Assert.Empty(bare.Playing());
    }

    /// <summary>
    /// There is no assertion because xUnit fails a test that throws: getting through the calls is
    /// the whole check. These are mainly the stop and pause calls, which have no clip to warn about
    /// and so do not belong in EveryEvent.
    /// </summary>
    [Fact]
    public void StoppingWithoutACatalogueIsHarmless()
    {
        _ = new AudioTestScene(withCatalogue: false);
        GameAudioController.StopMagnet();
        GameAudioController.StopShield();
        GameAudioController.StopHeadStart();
        GameAudioController.StopSaveMeCountdown();
        GameAudioController.StopScoreTally();
        GameAudioController.PauseMusic();
        GameAudioController.ResumeMusic();
        GameAudioController.PlayCarSkid();
    }
}
