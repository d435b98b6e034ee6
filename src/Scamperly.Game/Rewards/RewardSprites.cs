/*
 * Paints the reward pictures from small point-in-shape tests and keeps the results by name. Each
 * picture hands Get a key and an array of Shade layers; on a miss, Draw runs the layers at each
 * pixel centre and the last one that returns a colour wins. The shape tests say whether a point is
 * inside, and In turns that answer into a colour or null. The cache is the only changing state,
 * and it looks at the key alone, so a key must stand for one list of layers and one size.
 */
using Scamperly.Engine.Rendering;
using Scamperly.Game.Content.Models;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The pictures of the reward screens, drawn once in code on first use and shared: a portrait per
/// pet, the day-of-week event pictures, the prize icons of the wheel and the hunt, sixteen trophies
/// and a veiled one, and the parts of the wheel (a disc, bulbs, pegs and the pointer). Coordinates
/// run from 0 to 1 with y downwards; each picture is a stack of filled shapes, the last on top.
/// The cache is emptied by the game's reset, like the menu kit's, and refilled on first use; a
/// picture may be drawn ahead on a worker thread, and one asked for meanwhile is drawn once.
/// </summary>
public static class RewardSprites
{
    /// <summary>
    /// Edge in pixels of a picture that names no size of its own; the disc, ring and sunburst ask
    /// for 256 instead.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// Start colour of each pixel in Draw, so a point that no layer covers stays fully transparent.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color Ink = Color.FromHex("#3b2a1e");
    private static readonly Color Gold = Color.FromHex("#ffc93c");
    private static readonly Color GoldDark = Color.FromHex("#e09a1a");
    /// <summary>
    /// Holds a Lazy rather than a Texture because GetOrAdd may run its factory on two threads at
    /// once. Only one Lazy is stored, and its Value runs Draw once while other callers wait. A Lazy
    /// also keeps an exception thrown by Draw and throws it again until the cache is cleared.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture>> Cache = new();

    /// <summary>
    /// One layer of a picture: the colour at a point, or null to leave what lies beneath it
    /// showing.
    /// </summary>
    private delegate Color? Shade(float x, float y);

    public static Texture Disc => Get("rw-disc", Layers((x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.5f), Color.White)), 256);

    public static Texture Ring => Get("rw-ring", Layers((x, y) =>
    {
        // The band from 0.44 to 0.5 is about 15 pixels wide at size 256 and touches the edges of
        // the square.
        float d = Dist(x, y, 0.5f, 0.5f);
        return d < 0.5f && d > 0.44f ? Color.White : null;
    }), 256);

    public static Texture Sunburst => Get("rw-sunburst", Layers((x, y) =>
    {
        // Atan2 gives -pi to pi; adding pi and dividing by pi / 12 numbers 24 wedges of 15
        // degrees, and the even ones are painted, which makes 12 rays. An angle of 0.1 gives
        // 12.38, so wedge 12 and a ray; 0.3 gives 13.15, so wedge 13 and a gap.
        float a = MathF.Atan2(y - 0.5f, x - 0.5f);
        int wedge = (int)MathF.Floor((a + MathF.PI) / (MathF.PI / 12f));
        // Falls from 1 at the centre to 0 at radius 0.5, so a ray has alpha 0.08 at radius 0.25.
        // The clamp keeps the corners, which lie further out, from getting a negative alpha.
        float fade = 1f - Math.Clamp(Dist(x, y, 0.5f, 0.5f) / 0.5f, 0f, 1f);
        return wedge % 2 == 0 ? new Color(1f, 1f, 1f, 0.16f * fade) : null;
    }), 256);

    public static Texture Bulb => Get("rw-bulb", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.46f), Color.White),
        (x, y) => In(Circle(x, y, 0.38f, 0.36f, 0.14f), new Color(1f, 1f, 1f, 1f))));

    /// <summary>
    /// As y grows downwards, the corner at y 0.98 is the tip and the pointer points down.
    /// </summary>
    public static Texture Pointer => Get("rw-pointer", Layers(
        (x, y) => In(Triangle(x, y, 0.5f, 0.98f, 0.12f, 0.3f, 0.88f, 0.3f) || Circle(x, y, 0.5f, 0.28f, 0.27f), Color.FromHex("#e0604a")),
        (x, y) => In(Circle(x, y, 0.5f, 0.28f, 0.12f), Color.White)));

    public static Texture Coin => Get("rw-coin", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.44f), GoldDark),
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.34f), Gold),
        (x, y) => In(Box(x, y, 0.45f, 0.3f, 0.55f, 0.7f), GoldDark)));

    /// <summary>
    /// The box and the two small triangles beside it form the sloping top, and all three end at y
    /// 0.38, where the large triangle takes over.
    /// </summary>
    public static Texture Gem => Get("rw-gem", Layers(
        (x, y) => In(Triangle(x, y, 0.5f, 0.9f, 0.1f, 0.38f, 0.9f, 0.38f) || Box(x, y, 0.25f, 0.18f, 0.75f, 0.38f) || Triangle(x, y, 0.1f, 0.38f, 0.25f, 0.18f, 0.25f, 0.38f) || Triangle(x, y, 0.9f, 0.38f, 0.75f, 0.18f, 0.75f, 0.38f), Color.FromHex("#36c5f0")),
        (x, y) => In(Triangle(x, y, 0.5f, 0.9f, 0.35f, 0.38f, 0.65f, 0.38f), Color.FromHex("#8fe3ff"))));

    /// <summary>
    /// Handle and head turn by the same angle about the same centre, which keeps them square to
    /// each other; change both angles together. The head comes second so that it covers the handle.
    /// </summary>
    public static Texture Hammer => Get("rw-hammer", Layers(
        (x, y) => In(Rotated(x, y, -35f, (u, v) => Box(u, v, 0.45f, 0.3f, 0.55f, 0.92f)), Color.FromHex("#a0693b")),
        (x, y) => In(Rotated(x, y, -35f, (u, v) => Box(u, v, 0.22f, 0.12f, 0.78f, 0.34f)), Color.FromHex("#8e9aa8"))));

    /// <summary>
    /// The y test cuts the bowl flat at 0.55, the centre line of the filling drawn over it, so the
    /// cut and the filling must move together. SuperFood does the same at 0.6.
    /// </summary>
    public static Texture Food => Get("rw-food", Layers(
        (x, y) => In(Ellipse(x, y, 0.5f, 0.62f, 0.42f, 0.22f) && y > 0.55f, Color.FromHex("#e0604a")),
        (x, y) => In(Ellipse(x, y, 0.5f, 0.55f, 0.36f, 0.12f), Color.FromHex("#a0693b")),
        (x, y) => In(Circle(x, y, 0.38f, 0.48f, 0.09f) || Circle(x, y, 0.58f, 0.46f, 0.1f), Color.FromHex("#c98f3a"))));

    public static Texture SuperFood => Get("rw-superfood", Layers(
        (x, y) => In(Ellipse(x, y, 0.5f, 0.66f, 0.42f, 0.22f) && y > 0.6f, Color.FromHex("#8a63d2")),
        (x, y) => In(Ellipse(x, y, 0.5f, 0.6f, 0.36f, 0.12f), Color.FromHex("#ef6f9a")),
        (x, y) => In(Star(x, y, 0.5f, 0.3f, 0.22f), Gold)));

    /// <summary>
    /// The stripe lies where x + y is near 1, rising from bottom left to top right. The circle test
    /// is repeated because layers don't clip one another; without it the stripe would run on past
    /// the ball.
    /// </summary>
    public static Texture Toy => Get("rw-toy", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.4f), Color.FromHex("#3f9fe0")),
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.4f) && MathF.Abs((x - 0.5f) + (y - 0.5f)) < 0.08f, Color.White)));

    public static Texture SuperToy => Get("rw-supertoy", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.55f, 0.36f), Color.FromHex("#ef6f9a")),
        (x, y) => In(Circle(x, y, 0.5f, 0.55f, 0.36f) && MathF.Abs(y - 0.55f) < 0.07f, Gold),
        (x, y) => In(Star(x, y, 0.76f, 0.24f, 0.16f), Gold)));

    /// <summary>
    /// Both bands repeat the Shieldish test, since their arcs reach beyond the outline.
    /// </summary>
    public static Texture Shield => Get("rw-shield", Layers(
        (x, y) => In(Shieldish(x, y), Color.FromHex("#8a63d2")),
        (x, y) => In(Shieldish(x, y) && Band(x, y), Color.FromHex("#ffd23f")),
        (x, y) => In(Shieldish(x, y) && BandLow(x, y), Color.FromHex("#5cbf4f"))));

    public static Texture Boost => Get("rw-boost", Layers(
        (x, y) => In(Triangle(x, y, 0.62f, 0.05f, 0.22f, 0.55f, 0.52f, 0.55f) || Triangle(x, y, 0.42f, 0.95f, 0.48f, 0.45f, 0.8f, 0.45f), Color.FromHex("#ff9f1c"))));

    public static Texture Jackpot => Get("rw-jackpot", Layers(
        (x, y) => In(Star(x, y, 0.5f, 0.52f, 0.46f), GoldDark),
        (x, y) => In(Star(x, y, 0.5f, 0.52f, 0.34f), Gold)));

    public static Texture GiftBox => Get("rw-giftbox", Layers(
        (x, y) => In(Box(x, y, 0.14f, 0.35f, 0.86f, 0.9f), Color.FromHex("#8e44ad")),
        (x, y) => In(Box(x, y, 0.08f, 0.28f, 0.92f, 0.42f), Color.FromHex("#a55bc7")),
        (x, y) => In(Box(x, y, 0.43f, 0.28f, 0.57f, 0.9f) || Ellipse(x, y, 0.36f, 0.2f, 0.13f, 0.08f) || Ellipse(x, y, 0.64f, 0.2f, 0.13f, 0.08f), Gold)));

    public static Texture MegaGiftBox => Get("rw-megagiftbox", Layers(
        (x, y) => In(Box(x, y, 0.1f, 0.35f, 0.9f, 0.92f), Color.FromHex("#e0604a")),
        (x, y) => In(Box(x, y, 0.05f, 0.27f, 0.95f, 0.42f), Color.FromHex("#f07a64")),
        (x, y) => In(Box(x, y, 0.43f, 0.27f, 0.57f, 0.92f) || Ellipse(x, y, 0.34f, 0.19f, 0.15f, 0.09f) || Ellipse(x, y, 0.66f, 0.19f, 0.15f, 0.09f), Gold),
        (x, y) => In(Star(x, y, 0.5f, 0.66f, 0.14f), Color.White)));

    /// <summary>
    /// The token at the right overlaps the left one. The left paw is painted last, so it has to
    /// leave out the right token's circle, or it would show on top of the token in front.
    /// </summary>
    public static Texture PetTokenBundle => Get("rw-pettokens", Layers(
        (x, y) => In(Circle(x, y, 0.36f, 0.58f, 0.3f), Color.FromHex("#5cbf4f")),
        (x, y) => In(Circle(x, y, 0.64f, 0.42f, 0.3f), Color.FromHex("#3f9fe0")),
        (x, y) => In(Paw(x, y, 0.64f, 0.42f, 0.2f), Color.White),
        (x, y) => In(Circle(x, y, 0.36f, 0.58f, 0.3f) && !Circle(x, y, 0.64f, 0.42f, 0.3f) && Paw(x, y, 0.36f, 0.6f, 0.18f), Color.White)));

    public static Texture CoinBoost => Get("rw-coinboost", Layers(
        (x, y) => In(Circle(x, y, 0.42f, 0.55f, 0.36f), GoldDark),
        (x, y) => In(Circle(x, y, 0.42f, 0.55f, 0.27f), Gold),
        (x, y) => In(Triangle(x, y, 0.82f, 0.05f, 0.6f, 0.35f, 0.78f, 0.35f) || Triangle(x, y, 0.72f, 0.6f, 0.72f, 0.3f, 0.92f, 0.3f), Color.FromHex("#ff9f1c"))));

    public static Texture Ladybird => Get("rw-ladybird", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.2f, 0.16f), Color.FromHex("#222222")),
        (x, y) => In(Circle(x, y, 0.5f, 0.56f, 0.38f), Color.FromHex("#e53935")),
        (x, y) => In(Circle(x, y, 0.5f, 0.56f, 0.38f) && (MathF.Abs(x - 0.5f) < 0.02f || Circle(x, y, 0.35f, 0.46f, 0.08f) || Circle(x, y, 0.65f, 0.46f, 0.08f) || Circle(x, y, 0.38f, 0.72f, 0.07f) || Circle(x, y, 0.62f, 0.72f, 0.07f)), Color.FromHex("#222222"))));

    /// <summary>
    /// The two strokes share the point (0.44, 0.68), and the round ends of Segment close the corner
    /// between them.
    /// </summary>
    public static Texture Tick => Get("rw-tick", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.46f), Color.FromHex("#5cbf4f")),
        (x, y) => In(Segment(x, y, 0.27f, 0.52f, 0.44f, 0.68f, 0.07f) || Segment(x, y, 0.44f, 0.68f, 0.74f, 0.34f, 0.07f), Color.White)));

    public static Texture Cross => Get("rw-cross", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.46f), Color.FromHex("#e0604a")),
        (x, y) => In(Segment(x, y, 0.3f, 0.3f, 0.7f, 0.7f, 0.07f) || Segment(x, y, 0.7f, 0.3f, 0.3f, 0.7f, 0.07f), Color.White)));

    /// <summary>
    /// The second layer takes the inner circle out of the outer one, which leaves a rim from 0.38
    /// to 0.46 and the white face inside it.
    /// </summary>
    public static Texture Clock => Get("rw-clock", Layers(
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.46f), Color.White),
        (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.46f) && !Circle(x, y, 0.5f, 0.5f, 0.38f), Ink),
        (x, y) => In(Segment(x, y, 0.5f, 0.5f, 0.5f, 0.22f, 0.04f) || Segment(x, y, 0.5f, 0.5f, 0.7f, 0.5f, 0.04f), Ink)));

    /// <summary>
    /// Only the cache lets go of the pictures: a texture already handed out stays with its holder,
    /// and the next request for that key draws a new Texture object.
    /// </summary>
    internal static void ResetStatics() => Cache.Clear();

    /// <summary>The veiled trophy of the description window for a trophy not yet won.</summary>
    public static Texture DefaultTrophy => Get("rw-trophy-unknown", Layers(
        (x, y) => In(Cup(x, y), Color.FromHex("#b8b1a8")),
        (x, y) => In(Cup(x, y) && QuestionMark(x, y), Color.White)));

    /// <summary>The portrait of pet <paramref name="id"/>: its face in its own colours.</summary>
    public static Texture Pet(int id)
    {
        // An id outside the table gets the first or last look. The key below uses the id as given,
        // so such an id has a cache entry of its own.
        PetLook look = PetLooks.ByPetId[Math.Clamp(id, 0, PetLooks.ByPetId.Length - 1)];
        return Get("rw-pet" + id, PetFace(look));
    }

    /// <summary>The picture of trophy <paramref name="id"/>.</summary>
    public static Texture Trophy(int id) => Get("rw-trophy" + id, TrophyShape(id));

    /// <summary>The icon of a wheel prize.</summary>
    public static Texture Prize(PrizeWheel.PrizeType type) => type switch
    {
        PrizeWheel.PrizeType.Hammer => Hammer,
        PrizeWheel.PrizeType.Gems => Gem,
        PrizeWheel.PrizeType.Coins => Coin,
        PrizeWheel.PrizeType.Food => Food,
        PrizeWheel.PrizeType.Toy => Toy,
        PrizeWheel.PrizeType.SuperFood => SuperFood,
        PrizeWheel.PrizeType.SuperToy => SuperToy,
        PrizeWheel.PrizeType.Shield => Shield,
        PrizeWheel.PrizeType.Jackpot => Jackpot,
        _ => Boost,
    };

    /// <summary>
    /// Builds the layers from back to front. It runs on each call of Pet, even when the portrait is
    /// cached, so it should only collect closures and leave the costly work to Draw.
    /// </summary>
    private static Shade[] PetFace(PetLook look)
    {
        // Long and round ears go by species, and pointed ears are for a look that has neither and
        // isn't floppy. FloppyEars adds its own pair after the head, whatever the species.
        bool longEars = look.Species is PetSpecies.Rabbit or PetSpecies.Donkey;
        bool roundEars = look.Species is PetSpecies.Lion or PetSpecies.Piglet or PetSpecies.Lamb or PetSpecies.Duckling;
        bool pointed = !longEars && !roundEars && !look.FloppyEars;
        // The pale blue backdrop comes first, so everything else lies on it.
        var layers = new List<Shade>
        {
            (x, y) => In(Circle(x, y, 0.5f, 0.5f, 0.49f), Color.FromHex("#bfe6ff")),
        };
        // The mane goes in before the head, so only the rim outside the head shows.
        if (look.Species == PetSpecies.Lion)
        {
            layers.Add((x, y) => In(Circle(x, y, 0.5f, 0.55f, 0.42f), look.Accent));
        }

        if (longEars)
        {
            layers.Add((x, y) => In(Ellipse(x, y, 0.36f, 0.26f, 0.08f, 0.22f) || Ellipse(x, y, 0.64f, 0.26f, 0.08f, 0.22f), look.Coat));
            // The inner ear has smaller radii than the ear, which leaves a border in the coat
            // colour.
            layers.Add((x, y) => In(Ellipse(x, y, 0.36f, 0.28f, 0.04f, 0.16f) || Ellipse(x, y, 0.64f, 0.28f, 0.04f, 0.16f), look.Accent));
        }
        else if (pointed)
        {
            layers.Add((x, y) => In(Triangle(x, y, 0.24f, 0.14f, 0.2f, 0.46f, 0.44f, 0.34f) || Triangle(x, y, 0.76f, 0.14f, 0.8f, 0.46f, 0.56f, 0.34f), look.Coat));
        }
        else if (roundEars)
        {
            layers.Add((x, y) => In(Circle(x, y, 0.28f, 0.3f, 0.11f) || Circle(x, y, 0.72f, 0.3f, 0.11f), look.Coat));
        }

        // The head follows the upright ears to hide their roots. Floppy ears, antlers and horn
        // come after it because they hang or stand in front.
        layers.Add((x, y) => In(Ellipse(x, y, 0.5f, 0.58f, 0.3f, 0.27f), look.Coat));
        if (look.FloppyEars)
        {
            layers.Add((x, y) => In(Ellipse(x, y, 0.23f, 0.56f, 0.09f, 0.2f) || Ellipse(x, y, 0.77f, 0.56f, 0.09f, 0.2f), look.Accent));
        }

        if (look.Species == PetSpecies.Reindeer)
        {
            layers.Add((x, y) => In(Segment(x, y, 0.38f, 0.34f, 0.28f, 0.08f, 0.03f) || Segment(x, y, 0.62f, 0.34f, 0.72f, 0.08f, 0.03f) || Segment(x, y, 0.31f, 0.16f, 0.2f, 0.14f, 0.025f) || Segment(x, y, 0.69f, 0.16f, 0.8f, 0.14f, 0.025f), look.Accent));
        }

        if (look.Species == PetSpecies.Unicorn)
        {
            // The base at y 0.34 lies just below the top of the head at 0.31, so no gap opens
            // between them.
            layers.Add((x, y) => In(Triangle(x, y, 0.5f, 0.04f, 0.44f, 0.34f, 0.56f, 0.34f), Gold));
        }

        layers.Add((x, y) => In(Ellipse(x, y, 0.5f, 0.7f, 0.16f, 0.11f), look.Light));
        layers.Add((x, y) => In(Circle(x, y, 0.39f, 0.53f, 0.045f) || Circle(x, y, 0.61f, 0.53f, 0.045f), look.Eye));
        // The glint sits 0.01 up and to the left of each eye's centre. It is under three pixels
        // wide at size 96, so a smaller radius may miss the pixel centres.
        layers.Add((x, y) => In(Circle(x, y, 0.38f, 0.52f, 0.015f) || Circle(x, y, 0.6f, 0.52f, 0.015f), Color.White));
        // A duckling gets a wide beak in place of the nose; both lie over the muzzle, so they must
        // be added after it.
        if (look.Species == PetSpecies.Duckling)
        {
            layers.Add((x, y) => In(Ellipse(x, y, 0.5f, 0.69f, 0.11f, 0.05f), Color.FromHex("#ff9f1c")));
        }
        else
        {
            layers.Add((x, y) => In(Ellipse(x, y, 0.5f, 0.65f, 0.045f, 0.03f), look.Nose));
        }

        if (look.Stripes)
        {
            // The head ellipse clips the stripes and y < 0.42 keeps them on the forehead. The
            // remainder is under 0.5 within 0.05 of the middle and again from 0.2 to 0.25 on
            // either side, giving three stripes. Abs is needed because % keeps the sign of its
            // left operand.
            layers.Add((x, y) => In(Ellipse(x, y, 0.5f, 0.58f, 0.3f, 0.27f) && y < 0.42f && MathF.Abs(((x - 0.5f) * 10f) % 2f) < 0.5f, look.Accent));
        }

        return layers.ToArray();
    }

    /// <summary>
    /// The id picks the colour from the table and id % 4 picks the kind of object, so id 5 is a
    /// flower trophy in the sixth colour. Above 15 the last colour repeats while the kinds go on in
    /// turn. A negative id takes the first colour, and its remainder is 0 or negative, so it draws
    /// a pendant or falls to the default case.
    /// </summary>
    private static Shade[] TrophyShape(int id)
    {
        Color[] colours =
        {
            Color.FromHex("#e53950"), Color.FromHex("#ef6f9a"), Color.FromHex("#8a63d2"), Color.FromHex("#a0693b"),
            Color.FromHex("#3f9fe0"), Color.FromHex("#f29a3a"), Color.FromHex("#ffc93c"), Color.FromHex("#5cbf4f"),
            Color.FromHex("#2e7d32"), Color.FromHex("#ff8fb1"), Color.FromHex("#ff6f91"), Color.FromHex("#c62828"),
            Color.FromHex("#f4f1ea"), Color.FromHex("#e0242c"), Color.FromHex("#36c5f0"), Color.FromHex("#b3e5fc"),
        };
        Color c = colours[Math.Clamp(id, 0, colours.Length - 1)];
        Color stand = Color.FromHex("#c98f3a");
        var layers = new List<Shade>
        {
            (x, y) => In(Box(x, y, 0.28f, 0.86f, 0.72f, 0.96f), stand),
        };
        switch (id % 4)
        {
            case 0:
                // Lockets and necklaces: a chain and a pendant.
                layers.Add((x, y) => In(Ellipse(x, y, 0.5f, 0.4f, 0.3f, 0.3f) && !Ellipse(x, y, 0.5f, 0.4f, 0.26f, 0.26f) && y < 0.6f, Gold));
                // Only id 0 has a heart; the other multiples of four have a round pendant.
                layers.Add((x, y) => In(id == 0 ? Heart(x, y, 0.5f, 0.66f, 0.17f) : Circle(x, y, 0.5f, 0.68f, 0.12f), c));
                break;
            case 1:
                // Flowers: stems and blooms.
                layers.Add((x, y) => In(Segment(x, y, 0.5f, 0.85f, 0.35f, 0.35f, 0.02f) || Segment(x, y, 0.5f, 0.85f, 0.65f, 0.35f, 0.02f) || Segment(x, y, 0.5f, 0.85f, 0.5f, 0.25f, 0.02f), Color.FromHex("#5cbf4f")));
                // The blooms cover the upper ends of the stems, so they must come after them and
                // move with them.
                layers.Add((x, y) => In(Circle(x, y, 0.35f, 0.33f, 0.1f) || Circle(x, y, 0.65f, 0.33f, 0.1f) || Circle(x, y, 0.5f, 0.22f, 0.1f), c));
                layers.Add((x, y) => In(Circle(x, y, 0.35f, 0.33f, 0.035f) || Circle(x, y, 0.65f, 0.33f, 0.035f) || Circle(x, y, 0.5f, 0.22f, 0.035f), Gold));
                break;
            case 2:
                // Bags and purses: a body with a handle.
                layers.Add((x, y) => In(Ellipse(x, y, 0.5f, 0.4f, 0.2f, 0.16f) && !Ellipse(x, y, 0.5f, 0.4f, 0.14f, 0.11f) && y < 0.46f, Ink));
                // The body starts at y 0.44 and the handle ends at 0.46, so the overlap hides the
                // cut ends.
                layers.Add((x, y) => In(Box(x, y, 0.2f, 0.44f, 0.8f, 0.82f), c));
                // Id 10 gets a grid of square dots: x and y are split into cells of 1/8 and the
                // middle 0.4 of each is filled. With x = 0.3 the fraction is 0.4, inside; with x =
                // 0.26 it is 0.08, outside. The other bags get a small clasp.
                layers.Add((x, y) => In(id == 10 ? Box(x, y, 0.2f, 0.44f, 0.8f, 0.82f) && MathF.Abs(((x * 8f) % 1f) - 0.5f) < 0.2f && MathF.Abs(((y * 8f) % 1f) - 0.5f) < 0.2f : Box(x, y, 0.45f, 0.5f, 0.55f, 0.58f), Color.White));
                break;
            default:
                // Shoes and boots.
                bool boot = id == 3;
                // Only id 3 has the broad shaft; the others have a thin upright at the heel. The
                // box is the foot and the circle rounds the toe.
                layers.Add((x, y) => In((boot ? Box(x, y, 0.3f, 0.25f, 0.56f, 0.78f) : Segment(x, y, 0.34f, 0.5f, 0.34f, 0.78f, 0.04f)) || Box(x, y, 0.3f, 0.62f, 0.8f, 0.8f) || Circle(x, y, 0.76f, 0.71f, 0.09f), c));
                layers.Add((x, y) => In(Box(x, y, 0.28f, 0.78f, 0.84f, 0.82f), Ink));
                break;
        }

        return layers.ToArray();
    }

    /// <summary>
    /// The y test cuts the top of the ellipse flat to make a bowl; the stem starts inside the bowl
    /// and ends where the base begins.
    /// </summary>
    private static bool Cup(float x, float y) =>
        (Ellipse(x, y, 0.5f, 0.3f, 0.3f, 0.26f) && y > 0.2f) || Box(x, y, 0.45f, 0.5f, 0.55f, 0.8f) || Box(x, y, 0.3f, 0.8f, 0.7f, 0.92f);

    private static bool QuestionMark(float x, float y)
    {
        float d = Dist(x, y, 0.5f, 0.3f);
        // The hook is a ring with its lower left quarter removed.
        bool hook = d < 0.12f && d > 0.06f && !(x < 0.5f && y > 0.3f);
        // The dot at y 0.56 falls on the stem of the cup and is narrower than it, so the caller's
        // Cup test doesn't cut it away.
        return hook || Box(x, y, 0.47f, 0.38f, 0.53f, 0.48f) || Circle(x, y, 0.5f, 0.56f, 0.035f);
    }

    /// <summary>
    /// The box and the triangle share the edge at y 0.5, so the outline has no step there.
    /// </summary>
    private static bool Shieldish(float x, float y) => Box(x, y, 0.18f, 0.12f, 0.82f, 0.5f) || Triangle(x, y, 0.18f, 0.5f, 0.82f, 0.5f, 0.5f, 0.92f);

    /// <summary>
    /// An arc around (0.5, 0.75) from radius 0.3 to 0.42. BandLow runs from 0.18 to 0.3 around the
    /// same point, so the two touch without overlapping.
    /// </summary>
    private static bool Band(float x, float y) => MathF.Abs(Dist(x, y, 0.5f, 0.75f) - 0.36f) < 0.06f;

    private static bool BandLow(float x, float y) => MathF.Abs(Dist(x, y, 0.5f, 0.75f) - 0.24f) < 0.06f;

    /// <summary>
    /// Offsets and radii scale with s: the paw reaches 0.63 s to each side, 0.73 s up and 0.55 s
    /// down from its centre, which tells whether it fits its token.
    /// </summary>
    private static bool Paw(float x, float y, float cx, float cy, float s) =>
        Ellipse(x, y, cx, cy + (0.2f * s), 0.45f * s, 0.35f * s)
        || Circle(x, y, cx - (0.45f * s), cy - (0.3f * s), 0.18f * s)
        || Circle(x, y, cx - (0.15f * s), cy - (0.55f * s), 0.18f * s)
        || Circle(x, y, cx + (0.15f * s), cy - (0.55f * s), 0.18f * s)
        || Circle(x, y, cx + (0.45f * s), cy - (0.3f * s), 0.18f * s);

    /// <summary>
    /// The lower tip lies 1.1 s below the centre. For the trophy, 0.66 + 1.1 * 0.17 is about 0.85,
    /// just above the stand at 0.86.
    /// </summary>
    private static bool Heart(float x, float y, float cx, float cy, float s) =>
        Circle(x, y, cx - (0.5f * s), cy - (0.3f * s), 0.55f * s) || Circle(x, y, cx + (0.5f * s), cy - (0.3f * s), 0.55f * s)
        || Triangle(x, y, cx - (1.02f * s), cy - (0.1f * s), cx + (1.02f * s), cy - (0.1f * s), cx, cy + (1.1f * s));

    private static bool Star(float x, float y, float cx, float cy, float r)
    {
        // Point in the ten-cornered outline, corners alternating between r and 0.45 r.
        bool inside = false;
        // j trails i by one corner and starts at 9, so the first edge joins the last corner to the
        // first and closes the outline.
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            (float xi, float yi) = StarCorner(i, cx, cy, r);
            (float xj, float yj) = StarCorner(j, cx, cy, r);
            // Counts the edges that a ray towards greater x crosses; an odd count means inside.
            // The first test also keeps out edges with yi equal to yj, so the division never meets
            // a zero.
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static (float X, float Y) StarCorner(int i, float cx, float cy, float r)
    {
        // Starts at -90 degrees, which is straight up as y grows downwards, and steps by 36
        // degrees. Corner 0 is (cx, cy - r) and corner 1 lies at -54 degrees, 0.45 r from the
        // centre.
        float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
        float d = i % 2 == 0 ? r : r * 0.45f;
        return (cx + (d * MathF.Cos(a)), cy + (d * MathF.Sin(a)));
    }

    /// <summary>
    /// Turns the sampled point about the centre of the picture and tests it against the unturned
    /// shape, so the shape itself appears turned the opposite way: -35 makes the hammer lean
    /// clockwise, its head to the right.
    /// </summary>
    private static bool Rotated(float x, float y, float degrees, Func<float, float, bool> shape)
    {
        float a = degrees * MathF.PI / 180f;
        float dx = x - 0.5f, dy = y - 0.5f;
        return shape(0.5f + (dx * MathF.Cos(a)) - (dy * MathF.Sin(a)), 0.5f + (dx * MathF.Sin(a)) + (dy * MathF.Cos(a)));
    }

    private static bool Circle(float x, float y, float cx, float cy, float r) => Dist(x, y, cx, cy) < r;

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        // Scaling each axis by its radius reduces the test to the unit circle, so neither radius
        // may be zero.
        float u = (x - cx) / rx, v = (y - cy) / ry;
        return (u * u) + (v * v) < 1f;
    }

    /// <summary>
    /// The corners must be given with the smaller values first; swapped ones contain no point.
    /// </summary>
    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float vx = bx - ax, vy = by - ay;
        // Finds how far along the line the nearest point lies, and the clamp holds it to the ends,
        // which makes them round. For a stroke from (0.5, 0.5) to (0.5, 0.22), the point (0.5,
        // 0.36) gives t = 0.5 and distance 0; (0.5, 0.1) gives 1.43, clamped to 1, and distance
        // 0.12. Equal end points give 0 / 0, and the NaN makes the test false everywhere.
        float t = Math.Clamp((((x - ax) * vx) + ((y - ay) * vy)) / ((vx * vx) + (vy * vy)), 0f, 1f);
        return Dist(x, y, ax + (t * vx), ay + (t * vy)) < halfWidth;
    }

    private static bool Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d1 = Side(x, y, ax, ay, bx, by), d2 = Side(x, y, bx, by, cx, cy), d3 = Side(x, y, cx, cy, ax, ay);
        // A point is outside when it lies to the left of one edge and to the right of another. The
        // corners may therefore run in either direction, and a point on an edge counts as inside.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Cross product whose sign tells the side of the line through a and b, and which is zero on
    /// the line.
    /// </summary>
    private static float Side(float x, float y, float ax, float ay, float bx, float by) => ((x - bx) * (ay - by)) - ((ax - bx) * (y - by));

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static Color? In(bool inside, Color colour) => inside ? colour : null;

    private static Shade[] Layers(params Shade[] layers) => layers;

    /// <summary>
    /// The layers and size count only for the first request of a key; later ones get the stored
    /// texture. They travel as an argument so that the outer lambda can be static and a cache hit
    /// needs no closure for it.
    /// </summary>
    private static Texture Get(string name, Shade[] layers, int size = Size) =>
        Cache.GetOrAdd(name, static (key, picture) => new Lazy<Texture>(() => Draw(key, picture.layers, picture.size)), (layers, size)).Value;

    private static Texture Draw(string name, Shade[] layers, int size)
    {
        // The work grows with the square of the size: 9,216 pixels at 96 but 65,536 at 256, each
        // of them running all layers.
        var pixels = new Color[size * size];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                // Samples at the pixel centre, so at size 96 x runs from about 0.005 to 0.995 and
                // the picture stays symmetric about 0.5.
                float x = (px + 0.5f) / size, y = (py + 0.5f) / size;
                Color c = Clear;
                foreach (Shade layer in layers)
                {
                    // There is no early exit, because a later layer has to replace an earlier one.
                    // A hit overwrites the colour without blending, so a translucent layer would
                    // hide what is under it instead of tinting it.
                    if (layer(x, y) is { } hit)
                    {
                        c = hit;
                    }
                }

                // Stored row by row, the row with the smallest y first.
                pixels[(py * size) + px] = c;
            }
        }

        return new Texture(name, size, size, pixels);
    }
}
