using System.Collections.Immutable;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Content;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code. Boot code calls <see cref="RegisterAll"/> once:
/// each clip is registered in the clip registry under "Sounds/" and its catalogue name (lists as
/// "Sounds/Jumps_0", "Sounds/Jumps_1" ...), as a factory, so a clip is rendered the first time
/// something asks for it and kept. The main scene's builder then hands the clips to the catalogue
/// and the sound player with <see cref="FillCatalogue"/> and <see cref="FillSoundPlayer"/>, or
/// makes the whole sound object with <see cref="CreateSoundPlayer"/>.
/// </summary>
public static class GameSounds
{
    public const string Folder = "Sounds/";
    public const string VideoRewardPath = Folder + "VideoReward";
    public const string BusIdlePath = Folder + "Obstacles/BusIdle";

    /// <summary>The catalogue, one readable line per clip: path, length bounds in seconds, loop, recipe.</summary>
    internal static readonly ImmutableArray<SoundRecipe> Recipes =
    [
        new(Folder + "MoneyChings_0", 0.3, 0.8, false, EffectSounds.Coin),
        new(Folder + "CoinBoostCoin_0", 0.3, 0.8, false, EffectSounds.CoinBoostCoin),
        new(Folder + "MenuForward", 0.1, 0.4, false, EffectSounds.MenuForward),
        new(Folder + "MenuBack", 0.1, 0.4, false, EffectSounds.MenuBack),
        new(Folder + "MenuBongoTry", 0.2, 0.8, false, EffectSounds.MenuBongoTry),
        new(Folder + "ShopUpgrade", 0.4, 1.2, false, EffectSounds.ShopUpgrade),
        new(Folder + "Countdown_0", 0.2, 0.6, false, () => EffectSounds.Countdown(0)),
        new(Folder + "Countdown_1", 0.2, 0.6, false, () => EffectSounds.Countdown(1)),
        new(Folder + "Countdown_2", 0.2, 0.6, false, () => EffectSounds.Countdown(2)),
        new(Folder + "CountdownGo", 0.4, 1.2, false, EffectSounds.CountdownGo),
        new(Folder + "ScoreTally", 1.0, 3.0, false, EffectSounds.ScoreTally),
        new(Folder + "StandardUIClick", 0.03, 0.2, false, EffectSounds.StandardUIClick),
        new(Folder + "FeedingComplete", 0.5, 1.5, false, EffectSounds.FeedingComplete),
        new(Folder + "Jumps_0", 0.15, 0.6, false, () => EffectSounds.Jump(0)),
        new(Folder + "Jumps_1", 0.15, 0.6, false, () => EffectSounds.Jump(1)),
        new(Folder + "Slides_0", 0.2, 0.8, false, () => EffectSounds.Slide(0)),
        new(Folder + "Slides_1", 0.2, 0.8, false, () => EffectSounds.Slide(1)),
        new(Folder + "Lands_0", 0.1, 0.5, false, () => EffectSounds.Land(0)),
        new(Folder + "Lands_1", 0.1, 0.5, false, () => EffectSounds.Land(1)),
        new(Folder + "Dodges_0", 0.1, 0.4, false, () => EffectSounds.Dodge(0)),
        new(Folder + "Dodges_1", 0.1, 0.4, false, () => EffectSounds.Dodge(1)),
        new(Folder + "PondHits_0", 0.5, 1.5, false, () => EffectSounds.Splash(0.9, 101, 1.0)),
        new(Folder + "PondHits_1", 0.5, 1.5, false, () => EffectSounds.Splash(0.8, 103, 0.8)),
        new(Folder + "BirdHits_0", 0.4, 1.2, false, () => EffectSounds.BirdHit(0)),
        new(Folder + "BirdHits_1", 0.4, 1.2, false, () => EffectSounds.BirdHit(1)),
        new(Folder + "WaterHits_0", 0.5, 1.5, false, () => EffectSounds.Splash(1.1, 105, 1.4)),
        new(Folder + "StandardHits_0", 0.3, 1.0, false, () => EffectSounds.StandardHit(0)),
        new(Folder + "StandardHits_1", 0.3, 1.0, false, () => EffectSounds.StandardHit(1)),
        new(Folder + "MetalHits_0", 0.6, 1.6, false, () => EffectSounds.MetalHit(0)),
        new(Folder + "MetalHits_1", 0.6, 1.6, false, () => EffectSounds.MetalHit(1)),
        new(Folder + "WoodHits_0", 0.2, 0.8, false, () => EffectSounds.WoodHit(0)),
        new(Folder + "WoodHits_1", 0.2, 0.8, false, () => EffectSounds.WoodHit(1)),
        new(Folder + "Magnet", 1.0, 4.0, true, EffectSounds.MagnetLoop),
        new(Folder + "Shield", 1.0, 4.0, true, EffectSounds.ShieldLoop),
        new(Folder + "HeadStart", 1.0, 4.0, true, EffectSounds.HeadStartLoop),
        new(Folder + "PickupLetter", 0.3, 0.9, false, EffectSounds.PickupLetter),
        new(Folder + "MissionComplete", 0.7, 1.6, false, EffectSounds.MissionComplete),
        new(Folder + "MainMusic", 30.0, 40.0, true, MusicLoops.MainMusic),
        new(Folder + "AmbientNoise", 10.0, 40.0, true, MusicLoops.StreetAmbience),
        new(Folder + "Equip", 0.5, 1.2, false, EffectSounds.Equip),
        new(Folder + "DogBarks_0", 0.15, 0.5, false, () => PetSounds.DogBark(0)),
        new(Folder + "DogBarks_1", 0.3, 0.8, false, () => PetSounds.DogBark(1)),
        new(Folder + "DogBarks_2", 0.15, 0.5, false, () => PetSounds.DogBark(2)),
        new(Folder + "CatMeows_0", 0.4, 1.0, false, () => PetSounds.CatMeow(0)),
        new(Folder + "CatMeows_1", 0.3, 0.8, false, () => PetSounds.CatMeow(1)),
        new(Folder + "RabbitSqueek_0", 0.2, 0.6, false, () => PetSounds.RabbitSqueak(0)),
        new(Folder + "RabbitSqueek_1", 0.2, 0.6, false, () => PetSounds.RabbitSqueak(1)),
        new(Folder + "ReindeerSounds_0", 0.5, 1.3, false, () => PetSounds.Reindeer(0)),
        new(Folder + "ReindeerSounds_1", 0.5, 1.3, false, () => PetSounds.Reindeer(1)),
        new(Folder + "DogSad_0", 0.5, 1.5, false, () => PetSounds.DogSad(0)),
        new(Folder + "DogSad_1", 0.5, 1.5, false, () => PetSounds.DogSad(1)),
        new(Folder + "CatSad_0", 0.6, 1.5, false, () => PetSounds.CatSad(0)),
        new(Folder + "CatSad_1", 0.6, 1.5, false, () => PetSounds.CatSad(1)),
        new(Folder + "RabbitSad_0", 0.3, 1.0, false, () => PetSounds.RabbitSad(0)),
        new(Folder + "RabbitSad_1", 0.3, 1.0, false, () => PetSounds.RabbitSad(1)),
        new(Folder + "ReindeerSad_0", 0.6, 1.5, false, () => PetSounds.ReindeerSad(0)),
        new(Folder + "ReindeerSad_1", 0.6, 1.5, false, () => PetSounds.ReindeerSad(1)),
        new(Folder + "donkey", 0.8, 2.0, false, PetSounds.Donkey),
        new(Folder + "lion", 0.8, 2.0, false, PetSounds.Lion),
        new(Folder + "lamb", 0.5, 1.2, false, PetSounds.Lamb),
        new(Folder + "duckling", 0.2, 0.8, false, PetSounds.Duckling),
        new(Folder + "piglet", 0.3, 1.0, false, PetSounds.Piglet),
        new(Folder + "unicorn", 0.8, 2.0, false, PetSounds.Unicorn),
        new(Folder + "SaveMeCountdown", 2.8, 3.6, false, EffectSounds.SaveMeCountdown),
        new(Folder + "Resurrect", 0.8, 1.8, false, EffectSounds.Resurrect),
        new(Folder + "OpenGiftBox", 0.5, 1.4, false, RewardSounds.OpenGiftBox),
        new(Folder + "GiftBoxSlam", 0.3, 1.0, false, RewardSounds.GiftBoxSlam),
        new(Folder + "FireWorkTrail", 0.6, 1.5, false, RewardSounds.FireworkTrail),
        new(Folder + "FireworkExplosion", 1.0, 2.2, false, RewardSounds.FireworkExplosion),
        new(Folder + "HouseCompletePetEffect", 0.8, 1.8, false, RewardSounds.HouseCompletePetEffect),
        new(Folder + "HouseJump", 0.2, 0.7, false, RewardSounds.HouseJump),
        new(Folder + "HouseLand", 0.15, 0.6, false, RewardSounds.HouseLand),
        new(Folder + "HouseTransition", 0.4, 1.2, false, RewardSounds.HouseTransition),
        new(Folder + "MultiplierTrail", 0.4, 1.2, false, RewardSounds.MultiplierTrail),
        new(Folder + "MultiplierExplode", 0.5, 1.5, false, RewardSounds.MultiplierExplode),
        new(Folder + "CardsFirstShow_Card_1", 0.3, 0.9, false, () => RewardSounds.CardShow(1)),
        new(Folder + "CardsFirstShow_Card_2", 0.3, 0.9, false, () => RewardSounds.CardShow(2)),
        new(Folder + "CardsFirstShow_Card_3", 0.3, 0.9, false, () => RewardSounds.CardShow(3)),
        new(Folder + "CardsMoveToBack", 0.3, 0.9, false, RewardSounds.CardsMoveToBack),
        new(Folder + "CardsFinalShow", 0.7, 1.6, false, RewardSounds.CardsFinalShow),
        new(Folder + "PinataHit", 0.15, 0.6, false, RewardSounds.PinataHit),
        new(Folder + "PinataExplosion", 0.8, 1.8, false, RewardSounds.PinataExplosion),
        new(Folder + "PinataPickup", 0.8, 2.0, false, RewardSounds.PinataPickup),
        new(VideoRewardPath, 0.8, 2.0, false, RewardSounds.VideoReward),

        // Not the catalogue's: the idle loop the bus obstacles' own sources hold.
        new(BusIdlePath, 1.0, 4.0, true, EffectSounds.BusIdleLoop),
    ];

    private static SoundBank? s_Bank;

    /// <summary>The clips registered by the last <see cref="RegisterAll"/>, rendered on first use or in the background.</summary>
    public static SoundBank? Bank => s_Bank;

    internal static void ResetStatics() => s_Bank = null;

    /// <summary>Registers every clip of the game in the clip registry, each rendered on first use.</summary>
    public static void RegisterAll()
    {
        SoundBank bank = new(Recipes);
        s_Bank = bank;
        foreach (SoundRecipe recipe in Recipes)
        {
            string path = recipe.Path;
            Resources.Clips.Register(path, () => bank.Get(path)!);
        }
    }

    /// <summary>
    /// Renders every clip on worker threads from now on (see <see cref="SoundBank"/>), so that the
    /// catalogue finds them ready when the main scene is built. Call after <see cref="RegisterAll"/>.
    /// </summary>
    public static Task? RenderInBackground()
    {
        // Two threads are left to the main thread and the window; four are plenty for the catalogue.
        int workers = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);
        return s_Bank?.RenderInBackground(workers);
    }

    /// <summary>Hands every registered clip to the catalogue's fields.</summary>
    public static void FillCatalogue(GameAudioController c)
    {
        ArgumentNullException.ThrowIfNull(c);
        c.MoneyChings = List("MoneyChings");
        c.CoinBoostCoin = List("CoinBoostCoin");
        c.MenuForward = Clip("MenuForward");
        c.MenuBack = Clip("MenuBack");
        c.MenuBongoTry = Clip("MenuBongoTry");
        c.ShopUpgrade = Clip("ShopUpgrade");
        c.Countdown = List("Countdown");
        c.CountdownGo = Clip("CountdownGo");
        c.ScoreTally = Clip("ScoreTally");
        c.StandardUIClick = Clip("StandardUIClick");
        c.FeedingComplete = Clip("FeedingComplete");
        c.Jumps = List("Jumps");
        c.Slides = List("Slides");
        c.Lands = List("Lands");
        c.Dodges = List("Dodges");
        c.PondHits = List("PondHits");
        c.BirdHits = List("BirdHits");
        c.WaterHits = List("WaterHits");
        c.StandardHits = List("StandardHits");
        c.MetalHits = List("MetalHits");
        c.WoodHits = List("WoodHits");
        c.Magnet = Clip("Magnet");
        c.Shield = Clip("Shield");
        c.HeadStart = Clip("HeadStart");
        c.PickupLetter = Clip("PickupLetter");
        c.MissionComplete = Clip("MissionComplete");
        c.MainMusic = Clip("MainMusic");
        c.AmbientNoise = Clip("AmbientNoise");
        c.Equip = Clip("Equip");
        c.DogBarks = List("DogBarks");
        c.CatMeows = List("CatMeows");
        c.RabbitSqueek = List("RabbitSqueek");
        c.ReindeerSounds = List("ReindeerSounds");
        c.DogSad = List("DogSad");
        c.CatSad = List("CatSad");
        c.RabbitSad = List("RabbitSad");
        c.ReindeerSad = List("ReindeerSad");
        c.donkey = Clip("donkey");
        c.lion = Clip("lion");
        c.lamb = Clip("lamb");
        c.duckling = Clip("duckling");
        c.piglet = Clip("piglet");
        c.unicorn = Clip("unicorn");
        c.SaveMeCountdown = Clip("SaveMeCountdown");
        c.Resurrect = Clip("Resurrect");
        c.OpenGiftBox = Clip("OpenGiftBox");
        c.GiftBoxSlam = Clip("GiftBoxSlam");
        c.FireWorkTrail = Clip("FireWorkTrail");
        c.FireworkExplosion = Clip("FireworkExplosion");
        c.HouseCompletePetEffect = Clip("HouseCompletePetEffect");
        c.HouseJump = Clip("HouseJump");
        c.HouseLand = Clip("HouseLand");
        c.HouseTransition = Clip("HouseTransition");
        c.MultiplierTrail = Clip("MultiplierTrail");
        c.MultiplierExplode = Clip("MultiplierExplode");
        c.CardsFirstShow_Card_1 = Clip("CardsFirstShow_Card_1");
        c.CardsFirstShow_Card_2 = Clip("CardsFirstShow_Card_2");
        c.CardsFirstShow_Card_3 = Clip("CardsFirstShow_Card_3");
        c.CardsMoveToBack = Clip("CardsMoveToBack");
        c.CardsFinalShow = Clip("CardsFinalShow");
        c.PinataHit = Clip("PinataHit");
        c.PinataExplosion = Clip("PinataExplosion");
        c.PinataPickup = Clip("PinataPickup");
    }

    /// <summary>
    /// Makes the main scene's sound object: the one-shot and rising-pitch sources first (the sound
    /// player takes the first two sources of its object), the sound player and the catalogue, with
    /// every clip handed over. The music plays on the main camera's source: see <see cref="AddMusicSource"/>.
    /// </summary>
    public static SceneObject CreateSoundPlayer(Transform? parent = null)
    {
        var holder = new SceneObject("Audio", parent);
        holder.AddComponent<AudioSource>();
        holder.AddComponent<AudioSource>();
        FillSoundPlayer(holder.AddComponent<AudioManager>());
        FillCatalogue(holder.AddComponent<GameAudioController>());
        return holder;
    }

    /// <summary>Gives the main camera the looping source that the music and the street ambience play on.</summary>
    public static AudioSource AddMusicSource(SceneObject camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        AudioSource source = camera.GetComponent<AudioSource>() ?? camera.AddComponent<AudioSource>();
        source.Loop = true;
        return source;
    }

    /// <summary>Hands the reward jingle to the sound player.</summary>
    public static void FillSoundPlayer(AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.videoRewardClip = Resources.Clips.Load<AudioClip>(VideoRewardPath);
    }

    private static AudioClip? Clip(string name) => Resources.Clips.Load<AudioClip>(Folder + name);

    // A list is every consecutive "name_0", "name_1" ... that is registered.
    private static AudioClip[] List(string name)
    {
        var clips = new List<AudioClip>();
        for (int i = 0; Resources.Clips.Contains(Folder + name + "_" + i); i++)
        {
            if (Resources.Clips.Load<AudioClip>(Folder + name + "_" + i) is { } clip)
            {
                clips.Add(clip);
            }
        }

        return clips.ToArray();
    }
}
