using System.Collections;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.Runner;

namespace Scamperly.Game.Menus.Screens.InRun;

// The super boost button of the first 30 m: each accepted tap spends a boost and raises the
// level up to 3; a tap with none left stops the run under the buy window.
public sealed partial class MenuPlay
{
    public const int SuperBoostDistance = 30;
    public const int MaxSuperBoostLevel = 3;

    /// <summary>The pet whose first boost of a run is free.</summary>
    public const int FreeBoostPet = 12;

    /// <summary>Taps closer together than this are one tap.</summary>
    public const double TapSpacingSeconds = 0.3;

    public SceneObject? m_Smoke;
    public Button? SuperBoostButton;
    public SceneObject? buyBoostWindow;
    public Button? buyBoostButton;
    public Button? closeBoostWindow;
    public UIText? totalCoinsText;
    public UIText? boostAmountText;
    public SceneObject? boostBarWindow;
    public UIImage? boostBar;
    public UIImage? boostArrow;
    public Texture? boost1;
    public Texture? boost2;
    public Texture? boost3;
    public Texture?[] boostArray = Array.Empty<Texture?>();
    public SceneObject? boostTxt;
    public double lastClick = double.NegativeInfinity;
    public readonly float[] arrowPositions = { -71.7f, 0f, 71.7f };

    // Seconds from an accepted tap to the runner's boost, to the smoke's end, and to the meter's watch.
    private const float BoostRequestDelay = 0.3f;
    private const float PuffSeconds = 0.4f;
    private const float MeterWatchDelay = 0.5f;

    // Below this many boost seconds left the meter leaves the screen.
    private const float MeterLeavesAt = 2.5f;

    // The boost's timers are stepped by the display, not routines: the button is tapped in the
    // first seconds of a run, and a routine started per tap would allocate there. Each tap keeps
    // its own times, as taps may overlap.
    private readonly List<float> m_BoostRequestsDue = new(MaxSuperBoostLevel + 1);
    private readonly List<float> m_PuffsEnd = new(MaxSuperBoostLevel + 1);
    private float m_MeterWatchFrom = float.NaN;

    /// <summary>Whether the super boost button is on show; the runner refuses the shield meanwhile.</summary>
    public bool IsSuperBoostButtonShown => SuperBoostButton != null && SuperBoostButton.Object.ActiveSelf;

    public void SuperBoostButtonOnClick()
    {
        // The steady clock: setting the date back must not swallow taps, nor a jump forward double one.
        double now = GameClock.Elapsed.TotalSeconds;
        if (now <= lastClick + TapSpacingSeconds || TempData.SuperBoostLevel >= MaxSuperBoostLevel)
        {
            return;
        }

        if (SaveData.SuperBoost > 0 && !TempData.IsSuperBoosting)
        {
            AcceptBoost(now);
            return;
        }

        GamePlayer? runner = m_PlayerObject ?? GamePlayer.Manager;
        bool dead = runner != null && runner.currentPlayerState == PlayerState.Dead;
        if (SaveData.SuperBoost <= 0 && !dead && TempData.GameState == GameState.Playing)
        {
            OpenBuyWindow();
        }
    }

    public void BuyBoost()
    {
        if (SaveData.Coins < SaveData.SuperBoostPrice)
        {
            QMMsgBox.Show("Purchase Item", "You don't have enough COINS for this action", QMMsgBoxType.OK);
            return;
        }

        SaveData.Coins -= SaveData.SuperBoostPrice;
        SaveData.SuperBoost += 1;
        RefreshBuyTexts();
    }

    public void CloseBoostOnClick()
    {
        buyBoostWindow?.SetActive(false);
        Panel?.SetActive(true);
        NMenuManager.Manager?.SetPlayResumeCountdown();
    }

    private void AcceptBoost(double now)
    {
        lastClick = now;
        GameAudioController.PlayHeadStart();
        bool free = SaveData.CurrentCharacter == FreeBoostPet && TempData.SuperBoostUsedOnRun == 0;
        if (!free)
        {
            SaveData.SuperBoost -= 1;
        }

        TempData.SuperBoostUsedOnRun++;
        SaveData.TotalHeadstartsUsed += 1;
        TempData.SuperBoostLevel++;
        Mission.AddProgressToMissions(MissionType.PurchaseAndUseSuperBoost, 1f);

        boostBarWindow?.SetActive(true);
        boostArrow?.Object.SetActive(true);
        boostTxt?.SetActive(true);

        int level = TempData.SuperBoostLevel;
        if (boostArrow != null)
        {
            Transform arrow = boostArrow.Transform;
            Vector3 p = arrow.LocalPosition;
            if (level <= 1)
            {
                m_MeterWatchFrom = Time.SinceStart + MeterWatchDelay;
                arrow.LocalPosition = new Vector3(arrowPositions[0], p.Y, p.Z);
            }
            else
            {
                float x = arrowPositions[Math.Min(level, MaxSuperBoostLevel) - 1];
                Tween.MoveLocalTo(arrow, new Vector3(x, p.Y, p.Z), 0.3f);
            }
        }
        else if (level <= 1)
        {
            m_MeterWatchFrom = Time.SinceStart + MeterWatchDelay;
        }

        if (boostBar != null && boostArray.Length > 0)
        {
            boostBar.SetSprite(boostArray[Math.Clamp(level, 0, boostArray.Length - 1)]);
        }

        if (level >= MaxSuperBoostLevel || SaveData.SuperBoost <= 0)
        {
            SuperBoostButton?.Object.SetActive(false);
        }

        if (m_Smoke != null)
        {
            m_Smoke.SetActive(true);
            m_PuffsEnd.Add(Time.SinceStart + PuffSeconds);
        }

        m_BoostRequestsDue.Add(Time.SinceStart + BoostRequestDelay);
    }

    // After the steps and routines, where the runner's boost seconds for this frame are counted down.
    private void StepBoostTimers()
    {
        float now = Time.SinceStart;
        if (TakeDue(m_BoostRequestsDue, now))
        {
            TempData.IsSuperBoosting = true;
        }

        // Any puff that ends puts the smoke out, even while a later one still runs.
        if (TakeDue(m_PuffsEnd, now))
        {
            m_Smoke?.SetActive(false);
        }

        if (now >= m_MeterWatchFrom && TempData.SuperBoostTime <= MeterLeavesAt)
        {
            m_MeterWatchFrom = float.NaN;
            HideBoostMeter();
            SuperBoostButton?.Object.SetActive(false);
        }
    }

    private void StopBoostTimers()
    {
        m_BoostRequestsDue.Clear();
        m_PuffsEnd.Clear();
        m_MeterWatchFrom = float.NaN;
    }

    private static bool TakeDue(List<float> times, float now)
    {
        bool any = false;
        for (int i = times.Count - 1; i >= 0; i--)
        {
            if (now >= times[i])
            {
                times.RemoveAt(i);
                any = true;
            }
        }

        return any;
    }

    private void OpenBuyWindow()
    {
        GameAudioController.StopHeadStart();
        GameAudioController.StopMagnet();
        GameAudioController.StopShield();
        TempData.IsPaused = true;
        RefreshBuyTexts();
        Panel?.SetActive(false);
        buyBoostWindow?.SetActive(true);
        StartRoutine(RefreshCoinsWhileBuying());
    }

    private void RefreshBuyTexts()
    {
        if (totalCoinsText != null)
        {
            totalCoinsText.SetNumber(SaveData.Coins);
        }

        if (boostAmountText != null)
        {
            const string Prefix = "You have: ";
            Span<char> chars = stackalloc char[Prefix.Length + 16];
            Prefix.CopyTo(chars);
            SaveData.SuperBoost.TryFormat(chars[Prefix.Length..], out int written, default, CultureInfo.InvariantCulture);
            boostAmountText.SetText(chars[..(Prefix.Length + written)]);
        }
    }

    private IEnumerator RefreshCoinsWhileBuying()
    {
        while (buyBoostWindow != null && buyBoostWindow.ActiveSelf)
        {
            yield return Wait.RealSeconds(0.5f);
            if (totalCoinsText != null && buyBoostWindow.ActiveSelf)
            {
                totalCoinsText.SetNumber(SaveData.Coins);
            }
        }
    }

    private void RecordBoostPositions() => boostArray = new[] { boost1, boost1, boost2, boost3 };

    private void HideBoostMeter()
    {
        boostArrow?.Object.SetActive(false);
        boostBarWindow?.SetActive(false);
        boostTxt?.SetActive(false);
    }

    /// <summary>On show and after a countdown: the button is offered for the first 30 m once the tutorial is done.</summary>
    private void SetSuperBoostButtonForRunStart() =>
        SuperBoostButton?.Object.SetActive(SaveData.CompletedTutorial && TempData.DistanceThisRun <= SuperBoostDistance
            && TempData.SuperBoostLevel < MaxSuperBoostLevel);

    private void StepSuperBoostButton()
    {
        if (IsSuperBoostButtonShown && TempData.SuperBoostLevel == 0 && TempData.DistanceThisRun >= SuperBoostDistance)
        {
            SuperBoostButton!.Object.SetActive(false);
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        base.OnFocusChanged(hasFocus);
        if (hasFocus && buyBoostWindow != null && buyBoostWindow.ActiveSelf)
        {
            TempData.IsPaused = true;
        }
    }
}
