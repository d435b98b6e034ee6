using System.Collections;
using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The lit prize wheel of the wheel screen. When it wakes it builds its face from the segment list:
/// a coloured sector, a label with the amount and a separator with its peg per segment. While it
/// idles, a highlight walks round the segments and the bulbs blink. A spin draws the landing segment
/// by weight (or the first food segment when the spin is rigged), credits that prize to the save store
/// at once, so nothing is lost if the game is left mid-spin, and only then turns the face four whole
/// turns plus the segment's angle in 4 s. When the prize pop-up closes the face snaps back, every
/// segment draws a new amount and the screen offers the next spin.
/// </summary>
public sealed partial class PrizeWheel : Component
{
    /// <summary>Seconds of a spin.</summary>
    public const float SpinSeconds = 4f;

    /// <summary>Whole turns of a spin before it settles on the prize.</summary>
    public const int SpinTurns = 4;

    public List<PrizeData> prizeData = new();

    public SceneObject? rectTransform;
    public SceneObject? lightsParent;
    public Color whiteLight = Color.White;
    public Color yellowLight = Color.FromHex("#ffd23f");
    public Gradient gradient = Gradient.Between(Color.FromHex("#ff7a59"), Color.FromHex("#6c5ce7"));
    public SceneObject? prizeCirclePiece;
    public SceneObject? prizeLine;
    public SceneObject? prizeObjectTemplate;
    public SceneObject? leftLight;
    public SceneObject? rightLight;
    public MenuWheelSpin? wheelSpinMenu;
    public MoneyGainPopUp? moneyPopUp;

    public readonly List<UIImage> allLights = new();
    public readonly List<UIImage> allCirclePieces = new();
    public int whichIndex;
    public bool isPrizeRigged;
    public bool spinning;

    private Body2D? m_Body;
    private Routine? m_IdleHighlight;
    private Routine? m_IdleBulbs;
    private Routine? m_SpinLights;
    private bool m_Built;

    public int howMany => prizeData.Count;

    /// <summary>
    /// The segment a weighted draw lands on: the first whose running sum of weights reaches
    /// <paramref name="r"/>, or segment 0 when none does.
    /// </summary>
    public static int IndexForDraw(IReadOnlyList<PrizeData> segments, float r)
    {
        float sum = 0f;
        for (int i = 0; i < segments.Count; i++)
        {
            sum += segments[i].weighting;
            if (sum >= r)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The first food segment, or -1.</summary>
    public static int FirstFoodIndex(IReadOnlyList<PrizeData> segments)
    {
        for (int i = 0; i < segments.Count; i++)
        {
            if (segments[i].type == PrizeType.Food)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The smooth start and stop of a spin: 0 at 0, 1 at 1, flat at both ends.</summary>
    public static float SmootherStep(float t) => t * t * t * ((t * ((6f * t) - 15f)) + 10f);

    /// <summary>The total turn of a spin that lands on <paramref name="index"/> of <paramref name="count"/> segments.</summary>
    public static float SpinAngle(int index, int count) => (360f / count * index) + (SpinTurns * 360f);

    protected override void Wake()
    {
        m_Body = rectTransform?.GetComponent<Body2D>();
        BuildWheel();
    }

    protected override void OnEnable()
    {
        if (!spinning)
        {
            StartIdleLights();
        }
    }

    protected override void OnDisable()
    {
        spinning = false;
        m_IdleHighlight = m_IdleBulbs = m_SpinLights = null;
    }

    public void SetRiggedPrize(bool rigged)
    {
        Log.Info("PrizeWheel:: SetRiggedPrize");
        isPrizeRigged = rigged;
    }

    /// <summary>The segment the next spin lands on.</summary>
    public int GetRandomPrizeIndex()
    {
        if (prizeData.Count == 0)
        {
            return 0;
        }

        if (isPrizeRigged)
        {
            int food = FirstFoodIndex(prizeData);
            if (food >= 0)
            {
                return food;
            }

            isPrizeRigged = false;
            return 0;
        }

        float total = 0f;
        foreach (PrizeData p in prizeData)
        {
            total += p.weighting;
        }

        return IndexForDraw(prizeData, GameRandom.Range(0f, total));
    }

    /// <summary>Starts a spin; ignored while one runs.</summary>
    public void SpinButtonClick()
    {
        if (spinning || prizeData.Count == 0)
        {
            return;
        }

        StopIdleLights();
        m_SpinLights = StartRoutine(SpinLights());
        spinning = true;
        leftLight?.SetActive(false);
        rightLight?.SetActive(false);
        whichIndex = GetRandomPrizeIndex();
        PrizeData prize = prizeData[whichIndex];
        int amount = prize.Value;
        Reward(prize);
        SetFaceRotation(0f);
        StartRoutine(Spin(prize, amount));
    }

    /// <summary>Credits a prize to the save store.</summary>
    public void Reward(PrizeData prize)
    {
        int amount = prize.Value;
        Log.Info("rewarding user with: " + amount.ToString(CultureInfo.InvariantCulture) + " " + prize.type);
        switch (prize.type)
        {
            case PrizeType.Hammer:
                SaveData.Hammers = Saturating.Add(SaveData.Hammers, amount);
                break;
            case PrizeType.Gems:
                SaveData.Gems = Saturating.Add(SaveData.Gems, amount);
                break;
            case PrizeType.Coins:
                SaveData.Coins = Saturating.Add(SaveData.Coins, amount);
                break;
            case PrizeType.Food:
                SaveData.Food += amount;
                break;
            case PrizeType.Toy:
                SaveData.Toys += amount;
                break;
            case PrizeType.SuperFood:
                SaveData.SuperFood += amount;
                break;
            case PrizeType.SuperToy:
                SaveData.SuperToys += amount;
                break;
            case PrizeType.Shield:
                SaveData.Helmet += amount;
                break;
            case PrizeType.Boost:
                SaveData.SuperBoost += amount;
                break;
            case PrizeType.Jackpot:
                SaveData.Hammers += 20;
                SaveData.Coins += 2000;
                SaveData.Gems += 3;
                SaveData.SuperFood += 1;
                SaveData.SuperToys += 1;
                break;
        }

        SaveData.SaveCoins();
    }

    /// <summary>New amounts for every segment, written on their labels.</summary>
    public void ResetPrizesValues()
    {
        foreach (PrizeData p in prizeData)
        {
            p.getNewValue = true;
            WriteLabel(p);
        }
    }

    private void BuildWheel()
    {
        if (m_Built)
        {
            return;
        }

        m_Built = true;
        if (lightsParent != null)
        {
            allLights.AddRange(lightsParent.GetComponentsInChildren<UIImage>(includeInactive: true).Where(i => i.Object != lightsParent));
        }

        int n = howMany;
        if (n == 0 || rectTransform == null)
        {
            Log.Error("PrizeWheel: the wheel has no segments or no face; nothing to spin");
            return;
        }

        for (int i = 0; i < n; i++)
        {
            prizeData[i].Validate(i);
        }

        Transform face = rectTransform.Transform;
        for (int i = 0; i < n; i++)
        {
            if (prizeCirclePiece == null)
            {
                break;
            }

            SceneObject piece = SceneObject.Instantiate(prizeCirclePiece, face);
            piece.Name = "Segment" + i;
            piece.SetActive(true);
            UIImage? sector = piece.GetComponent<UIImage>();
            Color colour = gradient.Evaluate((float)i / n);
            if (sector != null)
            {
                sector.Color = colour;
                sector.FillAmount = 1f / n;
            }

            piece.Transform.LocalRotation = Rotations.Euler(0f, 0f, (180f / n) + (360f * i / n));
            UIImage? highlight = piece.Transform.ChildCount > 0 ? piece.Transform.GetChild(0).Object.GetComponent<UIImage>() : null;
            if (highlight != null)
            {
                highlight.FillAmount = 1f / n;
                highlight.Color = new Color(colour.R * 0.8f, colour.G * 0.8f, colour.B * 0.8f, colour.A * 0.8f);
                highlight.Object.SetActive(false);
                allCirclePieces.Add(highlight);
            }
        }

        for (int i = 0; i < n; i++)
        {
            PrizeData p = prizeData[i];
            if (prizeObjectTemplate != null)
            {
                SceneObject label = SceneObject.Instantiate(prizeObjectTemplate, face);
                label.Name = "Prize" + i;
                label.SetActive(true);
                p.prizeObject = label.GetComponent<PrizeObject>();
                WriteLabel(p);
                label.Transform.LocalRotation = Rotations.Euler(0f, 0f, 360f * i / n);
            }

            if (prizeLine != null)
            {
                SceneObject line = SceneObject.Instantiate(prizeLine, face);
                line.Name = "Line" + i;
                line.Transform.LocalRotation = Rotations.Euler(0f, 0f, (180f / n) + (360f * i / n));
                line.SetActive(true);
            }
        }

        Log.Info("finished setting up prizes");
    }

    private static void WriteLabel(PrizeData p)
    {
        if (p.prizeObject == null)
        {
            return;
        }

        if (p.prizeObject.text != null)
        {
            // The jackpot pays its fixed bundle, so its label shows the star alone.
            p.prizeObject.text.Text = p.type == PrizeType.Jackpot ? string.Empty : p.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (p.prizeObject.img != null)
        {
            p.prizeObject.img.Texture = p.sprite;
        }
    }

    private IEnumerator Spin(PrizeData prize, int amount)
    {
        float total = SpinAngle(whichIndex, howMany);
        float t = 0f;
        bool more = true;
        while (more)
        {
            more = t < SpinSeconds;
            t += Time.DeltaTime;
            float s = SmootherStep(Mathx.Clamp01(t / SpinSeconds));
            SetFaceRotation(-total * s);
            if (more)
            {
                yield return Wait.NextFrame;
            }
        }

        moneyPopUp?.Present(prize, amount);
        spinning = false;
        while (moneyPopUp != null && moneyPopUp.IsShowing)
        {
            yield return Wait.NextFrame;
        }

        SetFaceRotation(0f);
        ResetPrizesValues();
        wheelSpinMenu?.ResetData(false);
        leftLight?.SetActive(true);
        rightLight?.SetActive(true);
        StopRoutine(m_SpinLights);
        m_SpinLights = null;
        StartIdleLights();
    }

    private void SetFaceRotation(float degrees)
    {
        if (m_Body != null)
        {
            m_Body.Rotation = degrees;
        }
        else if (rectTransform != null)
        {
            rectTransform.Transform.LocalRotation = Rotations.Euler(0f, 0f, degrees);
        }
    }

    /// <summary>The turn of the face now, in degrees.</summary>
    public float FaceRotation => rectTransform == null ? 0f : rectTransform.Transform.LocalEulerAngles.Z;

    private void StartIdleLights()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StopIdleLights();
        m_IdleHighlight = StartRoutine(IdleHighlight());
        m_IdleBulbs = StartRoutine(IdleBulbs());
    }

    private void StopIdleLights()
    {
        StopRoutine(m_IdleHighlight);
        StopRoutine(m_IdleBulbs);
        m_IdleHighlight = m_IdleBulbs = null;
        foreach (UIImage piece in allCirclePieces)
        {
            piece.Object.SetActive(false);
        }
    }

    private IEnumerator IdleHighlight()
    {
        int index = 0;
        while (allCirclePieces.Count > 0)
        {
            for (int i = 0; i < allCirclePieces.Count; i++)
            {
                allCirclePieces[i].Object.SetActive(i == index);
            }

            yield return Wait.Seconds(0.1f);
            index = (index + 1) % allCirclePieces.Count;
        }
    }

    private IEnumerator IdleBulbs()
    {
        int k = 1;
        while (allLights.Count > 0)
        {
            for (int j = 0; j < allLights.Count; j++)
            {
                allLights[j].Color = (j + 1 + k) % 2 == 1 ? whiteLight : yellowLight;
            }

            yield return Wait.Seconds(1f);
            k++;
        }
    }

    private IEnumerator SpinLights()
    {
        foreach (UIImage bulb in allLights)
        {
            bulb.Color = whiteLight;
        }

        int current = allLights.Count - 1;
        while (allLights.Count > 0)
        {
            int previous = (current - 1 + allLights.Count) % allLights.Count;
            allLights[current].Color = whiteLight;
            allLights[previous].Color = yellowLight;
            current = previous;
            yield return Wait.Seconds(0.1f);
        }
    }
}
