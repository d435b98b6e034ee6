using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards.Pinata;
using Scamperly.Game.Services;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The pinata minigame. The vault sets a pinata up (its look, its strength of 2, 4 or 6 hits and
/// its three cards, drawn at once) and pushes this screen; each show slides the bat in and offers
/// the bash button after 0.41 s. Every bash swings the bat (the pinata reacts at the swing's
/// impact), the last one bursts it and deals the face-down cards; the first card turns by itself,
/// the next two on taps, each credited as it turns; a fourth tap lays the three out and a fifth, or
/// the close button, leaves: to the trophy room after a trophy card, back to a fresh vault after the
/// tutorial pinata. The rating prompt may show once after the cards; should it never answer, the
/// close button and taps come back by themselves. The back key is ignored here.
/// </summary>
public sealed class MenuPinataMinigame : IMenu
{
    /// <summary>How long a rating prompt may hold the screen before the close button comes back anyway.</summary>
    public const float RatePromptTimeout = 8f;

    /// <summary>Play time (seconds) after which the rating prompt may be shown.</summary>
    public const float RatePromptPlayTime = 420f;

    public static MenuPinataMinigame? Manager;

    internal static void ResetStatics() => Manager = null;

    public Texture? freePinataTex, regularPinataTex, premiumPinataTex;
    public Texture? coinsTex, gemsTex, hammerTex, boostTex, shieldTex, foodTex, superFoodTex, toyTex, superToyTex, defaultTex;
    public readonly Texture?[] trophyTexArray = new Texture?[SaveKeys.TrophyCount];
    public UIImage? pinataMaterial, card1Material, card2Material, card3Material;
    public ClipPlayer? batAnim, pinataAnim, cardAnim;
    public Button? bashButton, openCardsButton, closeButton;
    public UIImage? pinataHealthbarFill;
    public SceneObject? pinataHealthBarFrame;
    public UIText? card1Text, card2Text, card3Text, tap1Text, tap2Text, youWonText;
    public SceneObject? pinata, bat, cards, card1, card2, card3, pinataParticles, Rate1, Rate2;
    public bool canBash = true;
    public bool bashleft = true;
    public bool goToTrophyRoom;
    public bool canOpenCard = true;
    public float pinataCurrentHealth, pinataStartHealth;
    public int cardOpenIndex;
    public Vector2 card1Data, card2Data, card3Data;
    public Vector3 cardHolderOrigPos, card1OrigPos, card2OrigPos, card3OrigPos;
    public Vector3 batOrigPos;
    public Vector3 batRightOffset = new(450f, -137f, 0f);

    /// <summary>Where the card holder and the three cards end in the final arrangement.</summary>
    public Vector3 cardHolderFinalPos = new(0f, 40f, 0f);
    public Vector3[] cardFinalPos = [new(-200f, 0f, 0f), new(0f, 20f, 0f), new(200f, 0f, 0f)];

    private Routine? m_RateWatch;

    protected override void Wake() => Manager = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Manager == this)
        {
            Manager = null;
        }
    }

    protected override void StartOnce()
    {
        closeButton?.OnClick.AddListener(ClosePinataMinigame);
        bashButton?.OnClick.AddListener(BashPinata);
        openCardsButton?.OnClick.AddListener(OpenCards);
        if (bat != null)
        {
            batOrigPos = bat.Transform.LocalPosition;
        }

        if (cards != null)
        {
            cardHolderOrigPos = cards.Transform.LocalPosition;
        }

        card1OrigPos = card1?.Transform.LocalPosition ?? Vector3.Zero;
        card2OrigPos = card2?.Transform.LocalPosition ?? Vector3.Zero;
        card3OrigPos = card3?.Transform.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>Sets the pinata's look and strength and decides its three cards.</summary>
    public void SetUpPinata(PinataType kind)
    {
        EnsureStarted();
        float health = kind switch
        {
            PinataType.FreePinata => 2f,
            PinataType.RegularPinata => 4f,
            PinataType.PremiumPinata => 6f,
            _ => -1f,
        };
        if (health > 0f)
        {
            if (pinataMaterial != null)
            {
                pinataMaterial.Texture = kind switch
                {
                    PinataType.FreePinata => freePinataTex,
                    PinataType.RegularPinata => regularPinataTex,
                    _ => premiumPinataTex,
                };
            }

            pinataStartHealth = health;
            pinataCurrentHealth = health;
        }

        goToTrophyRoom = false;
        if (SaveData.CompletedPinataTutorial)
        {
            PinataRewards(kind);
        }
        else
        {
            card1Data = PinataCards.TutorialCards[0];
            card2Data = PinataCards.TutorialCards[1];
            card3Data = PinataCards.TutorialCards[2];
        }

        UpdateHealthBar();
    }

    /// <summary>Rolls the three cards of a pinata of this kind.</summary>
    public void PinataRewards(PinataType kind)
    {
        bool amazon = AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.NOT_AMAZON;
        (card1Data, card2Data, card3Data) = PinataCards.Roll(kind, amazon, MenuTrophies.TrophyToWin);
    }

    public override void Show()
    {
        if (pinataStartHealth <= 0f)
        {
            // Shown without a pinata handed over (opened straight from the command line): bash a free one.
            SetUpPinata(PinataType.FreePinata);
        }

        base.Show();
        // Only the close button of the cards leaves this screen.
        topBar?.closeButton?.Object.SetActive(false);
        bashleft = true;
        canBash = false;
        closeButton?.Object.SetActive(false);
        bashButton?.Object.SetActive(false);
        openCardsButton?.Object.SetActive(false);
        cards?.SetActive(false);
        tap1Text?.Object.SetActive(false);
        tap2Text?.Object.SetActive(false);
        youWonText?.Object.SetActive(false);
        pinata?.SetActive(true);
        if (pinata != null)
        {
            pinata.Transform.LocalScale = Vector3.One;
            pinata.Transform.LocalRotation = Quaternion.Identity;
        }

        bat?.SetActive(true);
        pinataHealthBarFrame?.SetActive(true);
        pinataParticles?.SetActive(false);
        UpdateHealthBar();
        StartRoutine(OfferBash());
        if (bat != null)
        {
            StartRoutine(Slide(bat, batOrigPos + batRightOffset, batOrigPos, 0.2f));
        }

        PluginInterface.FirebaseInstance.LogPageView("Pinata Menu (MiniGame)");
    }

    /// <summary>The back key does nothing here: the screen closes through its close button or the fifth tap.</summary>
    public override void OnBackButtonPressed()
    {
    }

    private IEnumerator OfferBash()
    {
        yield return Wait.RealSeconds(0.41f);
        if (pinataCurrentHealth > 0f)
        {
            bashButton?.Object.SetActive(true);
            canBash = true;
        }
    }

    // ---- Bashing ----

    public void BashPinata()
    {
        if (!canBash)
        {
            return;
        }

        canBash = false;
        batAnim?.SetTrigger(bashleft ? "swingLeft" : "swingRight");
        GameAudioController.PlayPinataHit();
        RestartBurst();
        if (pinataCurrentHealth > 1f)
        {
            pinataCurrentHealth -= 1f;
            bashleft = !bashleft;
            StartRoutine(BashCooldown());
        }
        else
        {
            GameAudioController.PlayPinataExplosion();
            pinataCurrentHealth = 0f;
            StartRoutine(ToCards());
        }

        UpdateHealthBar();
    }

    private void RestartBurst()
    {
        pinataParticles?.SetActive(false);
        pinataParticles?.SetActive(true);
    }

    private IEnumerator BashCooldown()
    {
        yield return Wait.RealSeconds(0.3f);
        canBash = true;
    }

    private void UpdateHealthBar()
    {
        if (pinataHealthbarFill != null)
        {
            pinataHealthbarFill.FillAmount = pinataStartHealth > 0f ? pinataCurrentHealth / pinataStartHealth : 0f;
        }
    }

    /// <summary>The swing's impact towards the left: the pinata sways, or bursts on the last hit.</summary>
    public void PinataHitLeft() => pinataAnim?.SetTrigger(pinataCurrentHealth > 0f ? "hitToLeft" : "smash");

    /// <summary>The swing's impact towards the right.</summary>
    public void PinataHitRight() => pinataAnim?.SetTrigger(pinataCurrentHealth > 0f ? "hitToRight" : "smash");

    private IEnumerator ToCards()
    {
        bashButton?.Object.SetActive(false);
        yield return Wait.RealSeconds(0.1f);
        pinataHealthBarFrame?.SetActive(false);
        ResetCards();
        yield return Wait.NextFrame;
        if (bat != null)
        {
            yield return Slide(bat, batOrigPos, batOrigPos + batRightOffset, 1f / 3f);
        }

        yield return Wait.RealSeconds(1f);
    }

    // ---- Cards ----

    private void ResetCards()
    {
        if (cardAnim != null)
        {
            cardAnim.On = true;
        }

        cards?.SetActive(true);
        tap1Text?.Object.SetActive(true);
        tap2Text?.Object.SetActive(false);
        youWonText?.Object.SetActive(false);
        canOpenCard = true;
        foreach (UIImage? m in new[] { card1Material, card2Material, card3Material })
        {
            if (m != null)
            {
                m.Texture = defaultTex;
            }
        }

        foreach (UIText? t in new[] { card1Text, card2Text, card3Text })
        {
            if (t != null)
            {
                t.Text = string.Empty;
            }
        }

        if (cards != null)
        {
            cards.Transform.LocalPosition = cardHolderOrigPos;
        }

        Place(card1, card1OrigPos);
        Place(card2, card2OrigPos);
        Place(card3, card3OrigPos);
        cardOpenIndex = 0;
        canOpenCard = false;
        StartRoutine(CardCooldown());
    }

    private static void Place(SceneObject? card, Vector3 at)
    {
        if (card != null)
        {
            card.Transform.LocalPosition = at;
            card.Transform.LocalScale = Vector3.One;
            card.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private IEnumerator CardCooldown()
    {
        if (cardOpenIndex == 0)
        {
            yield return Wait.RealSeconds(0.8f);
            pinata?.SetActive(false);
            cardOpenIndex = 1;
            canOpenCard = true;
            OpenCards();
            canOpenCard = true;
            yield break;
        }

        yield return Wait.RealSeconds(0.5f);
        canOpenCard = true;
    }

    /// <summary>The reveal tap: turns and credits the next card, lays them out, then leaves.</summary>
    public void OpenCards()
    {
        if (!canOpenCard)
        {
            return;
        }

        canOpenCard = false;
        switch (cardOpenIndex)
        {
            case 1:
                ShowCard(card1Material, card1Text, card1Data);
                cardAnim?.SetTrigger("showCard1");
                GameAudioController.PlayCardShow(1);
                cardOpenIndex = 2;
                StartRoutine(CardCooldown());
                openCardsButton?.Object.SetActive(true);
                break;
            case 2:
                GameAudioController.PlayCardMoveToBack();
                ShowCard(card2Material, card2Text, card2Data);
                cardAnim?.SetTrigger("showCard2");
                GameAudioController.PlayCardShow(2);
                cardOpenIndex = 3;
                StartRoutine(CardCooldown());
                break;
            case 3:
                GameAudioController.PlayCardMoveToBack();
                ShowCard(card3Material, card3Text, card3Data);
                cardAnim?.SetTrigger("showCard3");
                GameAudioController.PlayCardShow(3);
                cardOpenIndex = 4;
                StartRoutine(CardCooldown());
                break;
            case 4:
                GameAudioController.PlayCardMoveToBack();
                cardAnim?.SetTrigger("finish");
                openCardsButton?.Object.SetActive(false);
                cardOpenIndex = 5;
                StartRoutine(FinalArrangement());
                break;
            case 5:
                cardOpenIndex = 6;
                ClosePinataMinigame();
                break;
            default:
                break;
        }
    }

    private void ShowCard(UIImage? material, UIText? text, Vector2 card)
    {
        if (material != null)
        {
            material.Texture = Face(card);
        }

        if (text != null)
        {
            text.Text = PinataCards.Text(card);
        }

        if (PinataCards.Credit(card))
        {
            goToTrophyRoom = true;
        }
    }

    /// <summary>The face of a revealed card.</summary>
    public Texture? Face(Vector2 card) => (CardReward)(int)card.X switch
    {
        CardReward.coins => coinsTex,
        CardReward.gems => gemsTex,
        CardReward.hammer => hammerTex,
        CardReward.boost => boostTex,
        CardReward.shield => shieldTex,
        CardReward.trophy => (int)card.Y >= 0 && (int)card.Y < trophyTexArray.Length ? trophyTexArray[(int)card.Y] : null,
        CardReward.food => foodTex,
        CardReward.superfood => superFoodTex,
        CardReward.toy => toyTex,
        CardReward.supertoy => superToyTex,
        _ => defaultTex,
    };

    private IEnumerator FinalArrangement()
    {
        yield return Wait.RealSeconds(0.6f);
        if (cardAnim != null)
        {
            cardAnim.On = false;
        }

        SceneObject?[] three = [card1, card2, card3];
        Vector3[] from = three.Select(c => c?.Transform.LocalPosition ?? Vector3.Zero).ToArray();
        GameAudioController.PlayCardFinalShow();
        const float duration = 0.5f;
        for (float t = 0f; t < duration; t += Time.UnscaledDeltaTime)
        {
            float k = t / duration;
            if (cards != null)
            {
                cards.Transform.LocalPosition = Vector3.Lerp(cardHolderOrigPos, cardHolderFinalPos, QMUtilityEase(k));
            }

            for (int i = 0; i < 3; i++)
            {
                if (three[i] != null)
                {
                    three[i]!.Transform.LocalPosition = Vector3.Lerp(from[i], cardFinalPos[i], k);
                    three[i]!.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
                    three[i]!.Transform.LocalRotation = Quaternion.Identity;
                }
            }

            yield return Wait.EndOfFrame;
        }

        if (cards != null)
        {
            cards.Transform.LocalPosition = cardHolderFinalPos;
        }

        for (int i = 0; i < 3; i++)
        {
            if (three[i] != null)
            {
                three[i]!.Transform.LocalPosition = cardFinalPos[i];
            }
        }

        tap1Text?.Object.SetActive(false);
        youWonText?.Object.SetActive(true);
        openCardsButton?.Object.SetActive(true);
        if (!SaveData.AskedToRate && SaveData.TimeUntilRateMe >= RatePromptPlayTime)
        {
            yield return Wait.Seconds(1f);
            SaveData.AskedToRate = true;
            if (Rate1 == null)
            {
                // No prompt in this scene to answer for the player.
                SetCloseActive();
                yield break;
            }

            Rate1.SetActive(true);
            StopRoutine(m_RateWatch);
            m_RateWatch = StartRoutine(WatchRatePrompt());
        }
        else
        {
            tap2Text?.Object.SetActive(true);
            canOpenCard = true;
            closeButton?.Object.SetActive(true);
        }
    }

    private static float QMUtilityEase(float k) => k * k * (3f - (2f * k));

    /// <summary>Gives the close button and taps back should the rating prompt not do so in time.</summary>
    private IEnumerator WatchRatePrompt()
    {
        yield return Wait.RealSeconds(RatePromptTimeout);
        m_RateWatch = null;
        if (closeButton == null || !closeButton.Object.ActiveSelf)
        {
            Log.Warning("MenuPinataMinigame: the rating prompt did not hand the screen back; the close button returns");
            SetCloseActive();
        }
    }

    /// <summary>The rating prompt's way back: taps and the close button return.</summary>
    public static void SetCloseActive()
    {
        MenuPinataMinigame? m = Manager;
        if (m == null)
        {
            return;
        }

        m.StopRoutine(m.m_RateWatch);
        m.m_RateWatch = null;
        m.canOpenCard = true;
        m.closeButton?.Object.SetActive(true);
        m.tap2Text?.Object.SetActive(true);
    }

    /// <summary>Leaves: to the trophy room after a trophy, to a fresh vault after the tutorial pinata.</summary>
    public void ClosePinataMinigame()
    {
        pinataStartHealth = 0f;
        NMenuManager? menus = NMenuManager.Manager;
        StopRoutine(m_RateWatch);
        m_RateWatch = null;
        Rate1?.SetActive(false);
        Rate2?.SetActive(false);
        menus?.PopMenu();
        if (goToTrophyRoom)
        {
            goToTrophyRoom = false;
            menus?.DisplayTrophyMenu();
        }
        else if (!SaveData.CompletedPinataTutorial)
        {
            SaveData.CompletedPinataTutorial = true;
            if (MenuPinata.Manager != null)
            {
                MenuPinata.Manager.animatePinataHolders = true;
            }

            menus?.PopMenu(false);
            menus?.DisplayPinataMenu();
        }
    }

    private static IEnumerator Slide(SceneObject obj, Vector3 from, Vector3 to, float duration)
    {
        for (float t = 0f; t < duration; t += Time.UnscaledDeltaTime)
        {
            obj.Transform.LocalPosition = Vector3.Lerp(from, to, t / duration);
            yield return Wait.EndOfFrame;
        }

        obj.Transform.LocalPosition = to;
    }
}
