/*
 * Turns static event calls into sounds by reading the clip fields of the instance that last woke.
 * A call narrows to one clip, or to null when the catalogue, its list or its field is empty, and
 * leaves through Once, Loop, Stop or PlayOnMusicSource. The first three reach the AudioManager's
 * effect pool and the last the main camera's source; the rising-pitch coin goes to the manager
 * directly. Two static tables map pet ids and obstacle hit sounds to functions of the instance, so
 * they hold no clips and can be built before a catalogue exists. Effects need both this component
 * and the AudioManager awake, while music needs a main camera that carries a source.
 */
using Scamperly.Engine.Audio;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Core.Audio;

/// <summary>
/// The catalogue of every game sound. It lives on an object of the main scene, whose builder fills
/// the clip fields; it wakes as <see cref="Instance"/> and does nothing per frame. Game code calls
/// the static event operations ("the runner jumped"); each picks its clip, at random where the
/// event has a list, and hands it to the <see cref="AudioManager"/>. With no catalogue, no sound
/// player or no clip an operation logs the missing clip and plays nothing, so no event can fail
/// because a sound is absent.
/// </summary>
public sealed class GameAudioController : Component
{
    /// <summary>
    /// Same text as the AudioManager's own warning, and also logged here when the clip exists but
    /// the manager does not, so the log line alone does not tell which of the two was missing.
    /// </summary>
    private const string MissingClipMessage = "AudioManager: PlaySound() - * AudioClip == null *";

    /// <summary>
    /// Null before a catalogue wakes and again after it is destroyed, so callers go through a null
    /// check or the ?. operator.
    /// </summary>
    public static GameAudioController? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>
    /// PlayCoin takes entry 0 and does not draw at random: the rising pitch supplies the variation,
    /// and it needs the same base sound each time.
    /// </summary>
    public AudioClip[] MoneyChings = Array.Empty<AudioClip>();
    public AudioClip[] CoinBoostCoin = Array.Empty<AudioClip>();
    public AudioClip? MenuForward;
    public AudioClip? MenuBack;
    public AudioClip? MenuBongoTry;
    public AudioClip? ShopUpgrade;
    /// <summary>
    /// Order matters here, unlike in the lists drawn at random: PlayCountdown uses its argument as
    /// the index.
    /// </summary>
    public AudioClip[] Countdown = Array.Empty<AudioClip>();
    public AudioClip? CountdownGo;
    public AudioClip? ScoreTally;
    public AudioClip? StandardUIClick;
    public AudioClip? FeedingComplete;
    public AudioClip[] Jumps = Array.Empty<AudioClip>();
    public AudioClip[] Slides = Array.Empty<AudioClip>();
    public AudioClip[] Lands = Array.Empty<AudioClip>();
    public AudioClip[] Dodges = Array.Empty<AudioClip>();
    public AudioClip[] PondHits = Array.Empty<AudioClip>();
    public AudioClip[] BirdHits = Array.Empty<AudioClip>();
    public AudioClip[] WaterHits = Array.Empty<AudioClip>();
    /// <summary>
    /// Serves two hit sounds, DEFAULT and STANDARD, so an obstacle with no special material is
    /// still heard.
    /// </summary>
    public AudioClip[] StandardHits = Array.Empty<AudioClip>();
    public AudioClip[] MetalHits = Array.Empty<AudioClip>();
    public AudioClip[] WoodHits = Array.Empty<AudioClip>();
    /// <summary>
    /// Looped, like Shield and HeadStart: it sounds until the matching stop call, which finds its
    /// source by this same clip. Swapping the field while the loop plays would leave the stop call
    /// looking for the wrong clip.
    /// </summary>
    public AudioClip? Magnet;
    public AudioClip? Shield;
    public AudioClip? HeadStart;
    public AudioClip? PickupLetter;
    public AudioClip? MissionComplete;
    public AudioClip? MainMusic;
    public AudioClip? AmbientNoise;
    public AudioClip? Equip;
    /// <summary>
    /// Shared by pets 0, 4, 5 and 7; changing this list changes the happy voice of all four.
    /// </summary>
    public AudioClip[] DogBarks = Array.Empty<AudioClip>();
    public AudioClip[] CatMeows = Array.Empty<AudioClip>();
    public AudioClip[] RabbitSqueek = Array.Empty<AudioClip>();
    public AudioClip[] ReindeerSounds = Array.Empty<AudioClip>();
    public AudioClip[] DogSad = Array.Empty<AudioClip>();
    public AudioClip[] CatSad = Array.Empty<AudioClip>();
    public AudioClip[] RabbitSad = Array.Empty<AudioClip>();
    public AudioClip[] ReindeerSad = Array.Empty<AudioClip>();
    public AudioClip? donkey;
    public AudioClip? lion;
    public AudioClip? lamb;
    public AudioClip? duckling;
    public AudioClip? piglet;
    public AudioClip? unicorn;
    public AudioClip? SaveMeCountdown;
    public AudioClip? Resurrect;
    public AudioClip? OpenGiftBox;
    public AudioClip? GiftBoxSlam;
    public AudioClip? FireWorkTrail;
    public AudioClip? FireworkExplosion;
    public AudioClip? HouseCompletePetEffect;
    public AudioClip? HouseJump;
    public AudioClip? HouseLand;
    public AudioClip? HouseTransition;
    public AudioClip? MultiplierTrail;
    public AudioClip? MultiplierExplode;
    public AudioClip? CardsFirstShow_Card_1;
    public AudioClip? CardsFirstShow_Card_2;
    public AudioClip? CardsFirstShow_Card_3;
    public AudioClip? CardsMoveToBack;
    public AudioClip? CardsFinalShow;
    public AudioClip? PinataHit;
    public AudioClip? PinataExplosion;
    public AudioClip? PinataPickup;

    // Pet voices by pet id: the happy voice and the sad one. The six pets with a single clip use it for both.
    private static readonly Func<GameAudioController, AudioClip?>[][] PetVoices =
    {
        /* 0  */ new[] { Pick(c => c.DogBarks), Pick(c => c.DogSad) },
        /* 1  */ new[] { Pick(c => c.CatMeows), Pick(c => c.CatSad) },
        /* 2  */ new[] { Pick(c => c.CatMeows), Pick(c => c.CatSad) },
        /* 3  */ new[] { Pick(c => c.CatMeows), Pick(c => c.CatSad) },
        /* 4  */ new[] { Pick(c => c.DogBarks), Pick(c => c.DogSad) },
        /* 5  */ new[] { Pick(c => c.DogBarks), Pick(c => c.DogSad) },
        /* 6  */ new[] { Pick(c => c.RabbitSqueek), Pick(c => c.RabbitSad) },
        /* 7  */ new[] { Pick(c => c.DogBarks), Pick(c => c.DogSad) },
        /* 8  */ new[] { Pick(c => c.ReindeerSounds), Pick(c => c.ReindeerSad) },
        /* 9  */ new[] { One(c => c.unicorn), One(c => c.unicorn) },
        /* 10 */ new[] { One(c => c.donkey), One(c => c.donkey) },
        /* 11 */ new[] { One(c => c.piglet), One(c => c.piglet) },
        /* 12 */ new[] { One(c => c.duckling), One(c => c.duckling) },
        /* 13 */ new[] { One(c => c.lamb), One(c => c.lamb) },
        /* 14 */ new[] { One(c => c.lion), One(c => c.lion) },
    };

    // Crash sounds by the obstacle's hit sound; an unlisted value plays nothing.
    private static readonly Dictionary<KZObstacleDefinition.HitSound, Func<GameAudioController, AudioClip[]>> HitLists = new()
    {
        [KZObstacleDefinition.HitSound.DEFAULT] = c => c.StandardHits,
        [KZObstacleDefinition.HitSound.STANDARD] = c => c.StandardHits,
        [KZObstacleDefinition.HitSound.POND] = c => c.PondHits,
        [KZObstacleDefinition.HitSound.BIRDS] = c => c.BirdHits,
        [KZObstacleDefinition.HitSound.WATER] = c => c.WaterHits,
        [KZObstacleDefinition.HitSound.METAL] = c => c.MetalHits,
        [KZObstacleDefinition.HitSound.WOOD] = c => c.WoodHits,
    };

    public static void PlayCoin(bool raisePitch)
    {
        AudioClip? clip = First(Instance?.MoneyChings);
        if (raisePitch)
        {
            // Checked here because PlaySoundWithIncreasingPitch returns without a word on a null
            // clip, and the missing sound would go unlogged.
            if (clip == null)
            {
                Log.Warning(MissingClipMessage);
                return;
            }

            // The manager raises the pitch one semitone for each coin that follows within 0.4
            // seconds. The first plays at 1, the second at 2^(1/12), about 1.06, and from the
            // tenth on it stays at 2^(9/12), about 1.68. A longer gap starts again at 1.
            AudioManager.Manager?.PlaySoundWithIncreasingPitch(clip);
        }
        else
        {
            Once(clip);
        }
    }

    public static void PlayCoinBoostCoin() => Once(First(Instance?.CoinBoostCoin));

    public static void PlayJump() => Once(Random(Instance?.Jumps));

    public static void PlaySlide() => Once(Random(Instance?.Slides));

    public static void PlayLand(float timeInAir)
    {
        // Only a flight shorter than one second gets a landing sound: 0.9 plays one, 1.0 and above
        // stay silent, without a warning.
        if (timeInAir < 1f)
        {
            Once(Random(Instance?.Lands));
        }
    }

    public static void PlayDodge() => Once(Random(Instance?.Dodges));

    public static void PlayObstacleHit(KZObstacleDefinition.HitSound hitSound)
    {
        // A hit sound without a table entry ends here silently; a listed one whose list is empty
        // goes on to Once and is logged.
        if (!HitLists.TryGetValue(hitSound, out Func<GameAudioController, AudioClip[]>? list))
        {
            return;
        }

        // The table's functions read a field of the instance they are given, so a missing
        // catalogue has to be caught before the call. Passing null on gets it logged like a
        // missing clip.
        Once(Instance == null ? null : Random(list(Instance)));
    }

    /// <summary>Kept for the death animation, which asks for a skid; the game has no skid sound.</summary>
    public static void PlayCarSkid()
    {
    }

    public static void PlayCurrentPetSound(int id) => PlayPetVoice(id, sad: false);

    /// <summary>
    /// The id -1 stands for the pet currently selected in the save, so a power-up is greeted by
    /// that pet's happy voice.
    /// </summary>
    public static void PlayPowerUp() => PlayCurrentPetSound(-1);

    public static void PlayCurrentPetSad() => PlayPetVoice(-1, sad: true);

    public static void PlayMagnet() => Loop(Instance?.Magnet);

    public static void PlayShield() => Loop(Instance?.Shield);

    public static void PlayHeadStart() => Loop(Instance?.HeadStart);

    public static void StopMagnet() => Stop(Instance?.Magnet);

    public static void StopShield() => Stop(Instance?.Shield);

    public static void StopHeadStart() => Stop(Instance?.HeadStart);

    public static void PlayPickupLetter() => Once(Instance?.PickupLetter);

    public static void PlayPinataPickUp() => Once(Instance?.PinataPickup);

    public static void PlaySaveMeCountdown() => Once(Instance?.SaveMeCountdown);

    /// <summary>
    /// Works although the clip was started with Once, because PlaySound puts it on a pool source
    /// that StopSound can find by its clip.
    /// </summary>
    public static void StopSaveMeCountdown() => Stop(Instance?.SaveMeCountdown);

    public static void PlayResurrect() => Once(Instance?.Resurrect);

    /// <summary>The clip of a resume-countdown number (index = shown number - 1); an index outside the list plays nothing.</summary>
    public static void PlayCountdown(int time)
    {
        if (Instance == null)
        {
            Once(null);
            return;
        }

        AudioClip[]? list = Instance.Countdown;
        // The unsigned comparison covers both ends: with three clips, 0 to 2 play, 3 fails, and -1
        // becomes 4294967295 and fails too.
        if (list != null && (uint)time < (uint)list.Length)
        {
            Once(list[time]);
        }
    }

    public static void PlayCountdownGo() => Once(Instance?.CountdownGo);

    public static void PlayMissionComplete() => Once(Instance?.MissionComplete);

    public static void PlayScoreTally() => Once(Instance?.ScoreTally);

    public static void StopScoreTally() => Stop(Instance?.ScoreTally);

    public static void PlayMenuForward() => Once(Instance?.MenuForward);

    public static void PlayMenuBack() => Once(Instance?.MenuBack);

    public static void PlayShopUpgrade() => Once(Instance?.ShopUpgrade);

    public static void PlayStandardUIClick() => Once(Instance?.StandardUIClick);

    public static void PlayEquip() => Once(Instance?.Equip);

    public static void PlayFeedingComplete() => Once(Instance?.FeedingComplete);

    public static void PlayOpenGiftBox() => Once(Instance?.OpenGiftBox);

    public static void PlayGiftBoxSlam() => Once(Instance?.GiftBoxSlam);

    public static void PlayFireworkLaunch() => Once(Instance?.FireWorkTrail);

    public static void PlayFireworkExplosion() => Once(Instance?.FireworkExplosion);

    public static void PlayHouseJump() => Once(Instance?.HouseJump);

    public static void PlayHouseLand() => Once(Instance?.HouseLand);

    public static void PlayHouseComplete() => Once(Instance?.HouseCompletePetEffect);

    public static void PlayHouseTransition() => Once(Instance?.HouseTransition);

    public static void PlayMultiplierLaunch() => Once(Instance?.MultiplierTrail);

    public static void PlayMultiplierExplode() => Once(Instance?.MultiplierExplode);

    public static void PlayPinataHit()
    {
        Log.Info("PlayPinataHit");
        Once(Instance?.PinataHit);
    }

    public static void PlayPinataExplosion() => Once(Instance?.PinataExplosion);

    /// <summary>The reveal of reward card 1, 2 or 3; any other number plays nothing.</summary>
    public static void PlayCardShow(int whichCard)
    {
        switch (whichCard)
        {
            case 1:
                Once(Instance?.CardsFirstShow_Card_1);
                break;
            case 2:
                Once(Instance?.CardsFirstShow_Card_2);
                break;
            case 3:
                Once(Instance?.CardsFirstShow_Card_3);
                break;
        }
    }

    public static void PlayCardMoveToBack() => Once(Instance?.CardsMoveToBack);

    public static void PlayCardFinalShow() => Once(Instance?.CardsFinalShow);

    public static void PlayMainMusic() => PlayOnMusicSource(Instance?.MainMusic);

    public static void PlayAmbientStreet() => PlayOnMusicSource(Instance?.AmbientNoise);

    /// <summary>
    /// Sets only the source's mute flag and leaves the saved setting alone, so ResumeMusic can
    /// still tell a temporary silence from the player's own choice.
    /// </summary>
    public static void PauseMusic()
    {
        AudioSource? music = AudioManager.MusicSource;
        if (music != null)
        {
            music.Mute = true;
        }
    }

    public static void ResumeMusic()
    {
        AudioSource? music = AudioManager.MusicSource;
        // The saved setting wins: a player who turned music off stays in silence after a resume.
        // With nothing saved the fallback false lets the music return.
        if (music != null && !SaveData.GetBoolSecure(AudioManager.MUSIC_MUTED, false))
        {
            music.Mute = false;
        }
    }

    protected override void Wake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object's own; a newer catalogue that woke
        // before this one was destroyed stays in place.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void PlayPetVoice(int id, bool sad)
    {
        if (id == -1)
        {
            id = SaveData.CurrentCharacter;
        }

        // Runs after -1 has been replaced, so it guards the saved id as well. The table has 15
        // rows: 0 to 14 pass, while 15 and other negative ids are silent.
        if ((uint)id >= (uint)PetVoices.Length)
        {
            return;
        }

        // Column 0 is the happy voice and column 1 the sad one, so each row must keep that order
        // and hold both entries.
        Once(Instance == null ? null : PetVoices[id][sad ? 1 : 0](Instance));
    }

    /// <summary>
    /// The draw happens inside the returned function, so a table entry built once still picks
    /// afresh on each call and sees the lists as they are then.
    /// </summary>
    private static Func<GameAudioController, AudioClip?> Pick(Func<GameAudioController, AudioClip[]> list) => c => Random(list(c));

    private static Func<GameAudioController, AudioClip?> One(Func<GameAudioController, AudioClip?> clip) => clip;

    private static AudioClip? First(AudioClip[]? list) => list is { Length: > 0 } ? list[0] : null;

    /// <summary>
    /// A null or empty list gives null instead of an index error, and the caller's exit method
    /// turns that null into the warning.
    /// </summary>
    private static AudioClip? Random(AudioClip[]? list) => list is { Length: > 0 } ? list[GameRandom.Range(0, list.Length)] : null;

    private static void Once(AudioClip? clip)
    {
        if (clip == null || AudioManager.Manager == null)
        {
            Log.Warning(MissingClipMessage);
            return;
        }

        // Takes a free source of the pool; when all ten are busy the manager drops the sound
        // without a warning.
        AudioManager.Manager.PlaySound(clip);
    }

    private static void Loop(AudioClip? clip)
    {
        if (clip == null || AudioManager.Manager == null)
        {
            Log.Warning(MissingClipMessage);
            return;
        }

        // A clip that already sits on a pool source restarts there, so picking up a second magnet
        // while one hums does not take a second source, and one stop call ends it.
        AudioManager.Manager.PlaySoundLooping(clip);
    }

    /// <summary>
    /// Silent on a null clip or a missing manager, unlike the play exits: there is nothing to stop,
    /// so nothing is logged.
    /// </summary>
    private static void Stop(AudioClip? clip) => AudioManager.Manager?.StopSound(clip);

    private static void PlayOnMusicSource(AudioClip? clip)
    {
        AudioSource? music = AudioManager.MusicSource;
        if (clip == null || music == null)
        {
            Log.Warning(MissingClipMessage);
            return;
        }

        // Asking for the clip the source already holds leaves it as it is, so repeated calls do
        // not send the music back to its beginning.
        if (music.Clip == clip)
        {
            return;
        }

        // Theme and street ambience share this one source, so starting either replaces the other.
        // The mute flag is not touched, which keeps muted music muted across the change.
        music.Clip = clip;
        music.Loop = true;
        music.Play();
    }
}
