/*
 * Builds the object tree of the pinata minigame in code and stores the parts it makes in the
 * fields of a MenuPinataMinigame, which Build returns with its panel switched off. Build works
 * from back to front, since siblings added later draw over earlier ones, and it makes the pinata
 * before the bat because the bat's PinataBash needs the pinata's ClipPlayer. The Add...Clips
 * methods register named routines on the ClipPlayers of the pinata, the bat and the cards; the
 * routines move transforms frame by frame on unscaled time, and most of the rotations go through
 * Turn. The bat's swing links the parts: midway through it calls back into PinataBash, which holds
 * the menu and the pinata's player. BurstFade is a separate component that animates the hit burst
 * whenever its object is enabled.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Content.Pinata;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards.Pinata;

namespace Scamperly.Game.Rewards;

/// <summary>
/// Makes the pinata minigame under a canvas: a party backdrop, the pinata hanging on its string
/// (rocking idly, swaying on hits, bursting on the last), the bat that swings in from the right,
/// the health bar and the bash button, the deck of three cards with their texts, the tap hints and
/// the close button. The clips of the bat, the pinata and the cards are built here as routines.
/// </summary>
public static class MenuPinataMinigameBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 CardSize = new(200f, 280f);

    public static MenuPinataMinigame Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuPinataMinigame", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuPinataMinigame menu = root.AddComponent<MenuPinataMinigame>();
        menu.showTopBar = true;
        menu.title = "PINATA!";
        menu.showPlusButtons = false;
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        MenuKit.FullWindow("Backdrop", panel.Transform, Color.FromHex("#ff9fb8"));
        MenuKit.Image("Rays", panel.Transform, Centre, new Vector2(0f, 120f), new Vector2(900f, 900f), Color.White, RewardSprites.Sunburst);
        for (int i = 0; i < 14; i++)
        {
            Color c = (i % 3) switch { 0 => MenuPalette.Gold, 1 => MenuPalette.Blue, _ => MenuPalette.Green };
            // The columns run from x = -300 to 298 in steps of 46, and i % 4 drops the pieces to y
            // = -150, -184, -218 or -252, so the confetti looks scattered without using random
            // numbers.
            MenuKit.Disc("Confetti" + i, panel.Transform, new Vector2(0.5f, 1f), new Vector2(-300f + (i * 46f), -150f - (i % 4 * 34f)), new Vector2(14f, 14f), c);
        }

        menu.Panel = panel;
        Transform p = panel.Transform;

        menu.freePinataTex = PinataSprites.Pinata(PinataType.FreePinata);
        menu.regularPinataTex = PinataSprites.Pinata(PinataType.RegularPinata);
        menu.premiumPinataTex = PinataSprites.Pinata(PinataType.PremiumPinata);
        menu.coinsTex = RewardSprites.Coin;
        menu.gemsTex = RewardSprites.Gem;
        menu.hammerTex = RewardSprites.Hammer;
        menu.boostTex = RewardSprites.Boost;
        menu.shieldTex = RewardSprites.Shield;
        menu.foodTex = RewardSprites.Food;
        menu.superFoodTex = RewardSprites.SuperFood;
        menu.toyTex = RewardSprites.Toy;
        menu.superToyTex = RewardSprites.SuperToy;
        menu.defaultTex = PinataSprites.CardBack;
        // The menu's trophyTexArray must already have room for SaveKeys.TrophyCount entries, as
        // the loop writes by index and does not allocate it.
        for (int i = 0; i < SaveKeys.TrophyCount; i++)
        {
            menu.trophyTexArray[i] = RewardSprites.Trophy(i);
        }

        // The pinata on its string, rocking from the top of the string.
        SceneObject hanger = MenuKit.Node("PinataString", p, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(10f, 10f));
        // The idle rocking sits on this parent and the hit clips turn the child, so the two
        // rotations add up instead of overwriting each other.
        hanger.AddComponent<PinataSwing>();
        // The offsets -120 and -280 put the pinata 400 below the top edge, the same spot that
        // pinataParticles uses; move them together.
        SceneObject pinata = MenuKit.Node("pinata", hanger.Transform, Centre, new Vector2(0f, -280f), new Vector2(300f, 300f));
        menu.pinata = pinata;
        // The string goes with the pinata when it bursts.
        MenuKit.Image("String", pinata.Transform, Centre, new Vector2(0f, 210f), new Vector2(4f, 140f), Color.FromHex("#6b5a4a"));
        // The body reaches 150 above the pinata's centre and the string spans 140 to 280, so they
        // overlap by 10 and the string ends at the hanger, 280 up.
        menu.pinataMaterial = MenuKit.Image("Body", pinata.Transform, Centre, Vector2.Zero, new Vector2(300f, 300f), Color.White, menu.regularPinataTex);
        menu.pinataMaterial.PreserveAspect = true;
        menu.pinataAnim = pinata.AddComponent<ClipPlayer>();
        AddPinataClips(menu.pinataAnim, pinata);

        // Parented to the panel and not to the pinata, so the burst keeps its own size while the
        // smash clip shrinks the pinata to nothing.
        menu.pinataParticles = MenuKit.Image("pinataParticles", p, new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(360f, 360f), Color.White, PinataSprites.Burst).Object;
        menu.pinataParticles.AddComponent<BurstFade>();
        menu.pinataParticles.SetActive(false);

        // The bat, pivoting on its handle, to the right of the pinata.
        SceneObject bat = MenuKit.Node("bat", p, Centre, new Vector2(200f, -60f), new Vector2(120f, 300f), pivot: new Vector2(0.5f, 0.05f));
        menu.bat = bat;
        UIImage batImage = MenuKit.Image("Bat", bat.Transform, Centre, Vector2.Zero, new Vector2(220f, 300f), Color.White, PinataSprites.Bat);
        batImage.PreserveAspect = true;
        menu.batAnim = bat.AddComponent<ClipPlayer>();
        PinataBash bash = bat.AddComponent<PinataBash>();
        bash.MPM = menu;
        // Reads the player stored on the menu above, so the pinata has to be built before the bat.
        bash.pinataAnim = menu.pinataAnim;
        AddBatClips(menu.batAnim, bat, bash);

        // Health bar and bash button.
        UIImage frame = MenuKit.Panel("pinataHealthBarFrame", p, Bottom, new Vector2(0f, 250f), new Vector2(420f, 70f));
        menu.pinataHealthBarFrame = frame.Object;
        menu.pinataHealthbarFill = MenuKit.Bar("HealthTrack", frame.Transform, Centre, Vector2.Zero, new Vector2(380f, 36f), MenuPalette.Pink);
        menu.pinataHealthbarFill.FillAmount = 1f;
        menu.bashButton = MenuKit.Button("bashButton", p, Bottom, new Vector2(0f, 140f), new Vector2(340f, 110f), MenuPalette.Orange, "BASH!", MenuIcon.Hammer, MenuFonts.Title);
        // A button without an "Icon" child is left without the hammer animation.
        menu.bashButton.Transform.Find("Icon")?.Object.AddComponent<HammerSwing>();

        // The cards.
        SceneObject cards = MenuKit.Node("cards", p, Centre, new Vector2(0f, 60f), new Vector2(700f, 400f));
        menu.cards = cards;
        menu.cardAnim = cards.AddComponent<ClipPlayer>();
        UIText[] texts = new UIText[3];
        UIImage[] faces = new UIImage[3];
        SceneObject[] deck = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The offsets fan the deck slightly: card1 at (6, -6), card2 at (0, 0), card3 at (-6,
            // 6).
            SceneObject card = MenuKit.Node("card" + (i + 1), cards.Transform, Centre, new Vector2((1 - i) * 6f, (1 - i) * -6f), CardSize);
            MenuKit.Image("Frame", card.Transform, Centre, Vector2.Zero, CardSize, Color.White, PinataSprites.CardFace);
            faces[i] = MenuKit.Image("Face", card.Transform, Centre, new Vector2(0f, 24f), new Vector2(150f, 150f), Color.White, PinataSprites.CardBack);
            faces[i].PreserveAspect = true;
            texts[i] = MenuKit.Label("Text", card.Transform, Bottom, new Vector2(0f, 44f), new Vector2(180f, 56f), "", MenuFonts.Body, MenuPalette.Ink);
            deck[i] = card;
        }

        // The top card is drawn last.
        deck[2].Transform.SetSiblingIndex(0);
        deck[0].Transform.SetAsLastSibling();
        (menu.card1, menu.card2, menu.card3) = (deck[0], deck[1], deck[2]);
        (menu.card1Material, menu.card2Material, menu.card3Material) = (faces[0], faces[1], faces[2]);
        (menu.card1Text, menu.card2Text, menu.card3Text) = (texts[0], texts[1], texts[2]);
        AddCardClips(menu.cardAnim, deck);
        cards.SetActive(false);

        // Has zero alpha, so it is not seen; it is added after the cards but before the hints and
        // the close button, which therefore draw above it.
        menu.openCardsButton = MenuKit.Backdrop("openCardsButton", p, new Color(0f, 0f, 0f, 0f));
        menu.openCardsButton.Object.SetActive(false);
        menu.tap1Text = MenuKit.Label("tap1Text", p, Bottom, new Vector2(0f, 160f), new Vector2(560f, 60f), "Tap to reveal your prizes!", MenuFonts.Heading, MenuPalette.White, outline: true);
        // Shares its position with tap1Text, so the two hints would overlap if both were active.
        menu.tap2Text = MenuKit.Label("tap2Text", p, Bottom, new Vector2(0f, 160f), new Vector2(560f, 60f), "Tap to continue", MenuFonts.Heading, MenuPalette.White, outline: true);
        menu.youWonText = MenuKit.Label("youWonText", p, Centre, new Vector2(0f, 300f), new Vector2(560f, 90f), "YOU WON!", MenuFonts.Display, MenuPalette.Gold, outline: true);
        menu.closeButton = MenuKit.Button("closeButton", p, Bottom, new Vector2(0f, 70f), new Vector2(260f, 84f), MenuPalette.Green, "COLLECT", MenuIcon.Check);
        foreach (SceneObject o in new[] { menu.tap1Text.Object, menu.tap2Text.Object, menu.youWonText.Object, menu.closeButton.Object, menu.bashButton.Object })
        {
            o.SetActive(false);
        }

        // Switches off the panel alone; the root that carries the menu component is left as it is.
        panel.SetActive(false);
        return menu;
    }

    private static void AddBatClips(ClipPlayer player, SceneObject bat, PinataBash bash)
    {
        // The player gets a factory and not a running routine, because an iterator cannot be
        // rewound and every play needs a new one. Both swings move the bat alike; they differ in
        // the hit they report.
        player.Add("swingLeft", () => Swing(bat, bash.PinataHitLeft));
        player.Add("swingRight", () => Swing(bat, bash.PinataHitRight));
    }

    private static IEnumerator Swing(SceneObject bat, Action impact)
    {
        // Wind up, strike through the pinata (the impact frame), follow through and come back.
        yield return Turn(bat, 0f, -20f, 0.06f);
        yield return Turn(bat, -20f, 70f, 0.1f);
        // Comes after 0.06 + 0.1 = 0.16 s of a 0.35 s swing, with the bat at 70 degrees. A swing
        // stopped before this point reports no hit.
        impact();
        yield return Turn(bat, 70f, 85f, 0.05f);
        yield return Turn(bat, 85f, 0f, 0.14f);
    }

    private static void AddPinataClips(ClipPlayer player, SceneObject pinata)
    {
        player.Add("hitToLeft", () => Sway(pinata, 28f));
        player.Add("hitToRight", () => Sway(pinata, -28f));
        player.Add("smash", () => Smash(pinata));
    }

    private static IEnumerator Sway(SceneObject pinata, float degrees)
    {
        // Each turn starts at the angle where the last one ended, so the motion has no jumps: 28
        // degrees goes 0, 28, -11.2, 0 over 0.55 s, and a negative value mirrors it.
        yield return Turn(pinata, 0f, degrees, 0.1f);
        yield return Turn(pinata, degrees, -degrees * 0.4f, 0.25f);
        yield return Turn(pinata, -degrees * 0.4f, 0f, 0.2f);
    }

    private static IEnumerator Smash(SceneObject pinata)
    {
        for (float t = 0f; t < 0.35f; t += Time.UnscaledDeltaTime)
        {
            float k = t / 0.35f;
            // Swells from 1 to 1.24 in the first 40% of the clip, then shrinks to 0. Both branches
            // give 1.24 at k = 0.4, so changing one factor means changing the other.
            float s = k < 0.4f ? 1f + (k * 0.6f) : 1.24f * (1f - ((k - 0.4f) / 0.6f));
            pinata.Transform.LocalScale = new Vector3(s, s, 1f);
            // This angle is in radians, up to 1.2 (about 69 degrees), unlike the degrees that Turn
            // takes.
            pinata.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * 1.2f);
            yield return Wait.NextFrame;
        }

        // The loop's last frame falls short of k = 1, so the scale is set to exactly zero here.
        // The object stays active, and showing it again takes a new scale and rotation.
        pinata.Transform.LocalScale = Vector3.Zero;
    }

    private static void AddCardClips(ClipPlayer player, SceneObject[] deck)
    {
        for (int i = 0; i < 3; i++)
        {
            // The lambda runs long after the loop and would share its variable i, which ends at 3
            // and is outside the deck; the copy keeps each clip's own index.
            int n = i;
            player.Add("showCard" + (n + 1), () => ShowCard(deck, n));
        }

        player.Add("finish", () => Finish(deck));
    }

    private static IEnumerator ShowCard(SceneObject[] deck, int n)
    {
        // Earlier cards step back and aside; this one flips over at the front, a little larger.
        for (int i = 0; i < n; i++)
        {
            // The newest of the earlier cards lands at x = -100 and older ones 60 further left:
            // for n = 2, card1 goes to -160 and card2 to -100.
            deck[i].Transform.LocalPosition = new Vector3((i - n) * 60f - 40f, 20f, 0f);
            deck[i].Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        }

        SceneObject card = deck[n];
        // Needed because the deck starts with later cards underneath; without it the flipping card
        // would be hidden behind those already shown.
        card.Transform.SetAsLastSibling();
        for (float t = 0f; t < 0.3f; t += Time.UnscaledDeltaTime)
        {
            float k = t / 0.3f;
            // The width follows |cos| over half a turn: 1.15 at the start, 0 at k = 0.5 when the
            // card is edge-on, and 1.15 again at the end. The absolute value keeps the card from
            // being mirrored in the second half.
            card.Transform.LocalScale = new Vector3(1.15f * MathF.Abs(MathF.Cos(k * MathF.PI)), 1.15f, 1f);
            card.Transform.LocalPosition = new Vector3(40f, 10f * k, 0f);
            yield return Wait.NextFrame;
        }

        card.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1f);
    }

    private static IEnumerator Finish(SceneObject[] deck)
    {
        for (float t = 0f; t < 0.3f; t += Time.UnscaledDeltaTime)
        {
            // Starts from 1.15, the size showCard3 leaves the last card at, and eases towards 1;
            // the two earlier cards keep their places.
            float s = 1.15f - (0.15f * t / 0.3f);
            deck[2].Transform.LocalScale = new Vector3(s, s, 1f);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Turns an object about Z at an even pace between two angles in degrees, replacing its whole
    /// local rotation. With zero seconds the loop is skipped and the object jumps straight to the
    /// end angle.
    /// </summary>
    private static IEnumerator Turn(SceneObject obj, float from, float to, float seconds)
    {
        for (float t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            float a = from + ((to - from) * (t / seconds));
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f);
            yield return Wait.NextFrame;
        }

        // The last frame of the loop stops short of the target, so the exact angle is set here for
        // the next turn to start from.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, to * MathF.PI / 180f);
    }
}

/// <summary>A hit's burst: grows and fades over a third of a second each time it is switched on.</summary>
public sealed class BurstFade : Component
{
    private float m_Time;

    /// <summary>
    /// Enabling the object restarts the burst, so replaying it while it is still active takes
    /// switching it off and on again.
    /// </summary>
    protected override void OnEnable() => m_Time = 0f;

    protected override void Step()
    {
        m_Time += Time.UnscaledDeltaTime;
        // Stays at 1 once 0.35 s have passed: the image is then fully transparent at scale 1.5,
        // but the object remains active until something else switches it off.
        float k = Math.Clamp(m_Time / 0.35f, 0f, 1f);
        Transform.LocalScale = new Vector3(0.5f + k, 0.5f + k, 1f);
        UIImage? image = Object.GetComponent<UIImage>();
        if (image != null)
        {
            // Writes white with the new alpha, so a tint set on the image elsewhere is lost at the
            // next step.
            image.Color = new Color(1f, 1f, 1f, 1f - k);
        }
    }
}
