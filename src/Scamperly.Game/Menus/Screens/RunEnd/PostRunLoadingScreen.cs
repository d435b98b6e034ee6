using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Net;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Services;

using Scamperly.Game.Rewards.GiftBoxes;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// The short overlay between a finished run and the menus. It lives with the main scene, its panel
/// hidden; each finished run plays it once (and once more when a consent form it opened closes): a
/// bar fills and the logo grows, then, behind the full overlay, the consent question is asked when
/// due or the ad services are created when they are missing, and the post-run stack is built —
/// a screen for every stored unopened gift box and mega gift box over the results, or the results
/// alone; then the logo pulses, everything shrinks away and the panel hides.
/// </summary>
public sealed class PostRunLoadingScreen : Component
{
    public const float PhaseLength = 1f;
    public const float PhaseRate = 2.5f;

    /// <summary>The live overlay of the scene, if any.</summary>
    public static PostRunLoadingScreen? Instance;

    /// <summary>
    /// Whether the consent lookup has answered where the player is. The game has no consent form, so
    /// no answer ever comes and no form is asked for; tests replace it.
    /// </summary>
    public static Func<bool> ConsentLocationReceived = () => false;

    /// <summary>Whether the device can reach the network (tests replace it).</summary>
    public static Func<bool> IsOnline = Http.IsReachable;

    internal static void ResetStatics()
    {
        Instance = null;
        ConsentLocationReceived = () => false;
        IsOnline = Http.IsReachable;
    }

    public UIImage? loadingPanel;
    public UIImage? logo;

    /// <summary>True while the overlay plays.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts the overlay on this component (the runner's end of run calls it).</summary>
    public Routine Play(bool firstRun) => StartRoutine(LoadingScreen(firstRun));

    protected override void Wake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public IEnumerator LoadingScreen(bool firstRun)
    {
        IsPlaying = true;
        if (loadingPanel != null)
        {
            loadingPanel.FillAmount = 0f;
            loadingPanel.Object.SetActive(true);
        }

        SetLogoScale(Vector3.Zero);
        bool displayConsentForm = false;

        float t = 0f;
        while (t < PhaseLength)
        {
            t += Time.DeltaTime / PhaseLength * PhaseRate;
            SetFill(Mathx.Clamp01(t));
            SetLogoScale(Vectors.Slerp(Vector3.Zero, Vector3.One, Mathx.Clamp01(t)));
            yield return Wait.EndOfFrame;
        }

        NMenuManager? manager = NMenuManager.Manager;
        // A launch that only opens a screen to look at it asks no question of the player.
        if (!SaveData.ShownConsetForm && ConsentLocationReceived() && SaveData.isInEU
            && AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM && manager?.m_consentForm != null
            && ScreenOpener.Requested == null)
        {
            manager.DisplayConsentForm(true);
            displayConsentForm = true;
        }
        else if ((firstRun || !GamePlayer.adsCreated) && IsOnline())
        {
            Log.Info("Creating ads");
            CreateAds();
            yield return Wait.Seconds(2f);
        }

        if (!displayConsentForm)
        {
            // A rerun started by the closing consent form must not take the form itself for the
            // heads-up display it removes below.
            while (manager != null && (manager.ShowingConsentForm || (manager.m_consentForm != null && manager.TopMenu == manager.m_consentForm)))
            {
                yield return Wait.EndOfFrame;
            }

            BuildPostRunStack(manager);
        }

        t = 0f;
        while (t < PhaseLength)
        {
            t += Time.DeltaTime / PhaseLength * PhaseRate;
            SetLogoScale(Vectors.Slerp(Vector3.One, new Vector3(1.2f), Mathx.Clamp01(t)));
            yield return Wait.EndOfFrame;
        }

        t = 0f;
        while (t < PhaseLength)
        {
            t += Time.DeltaTime / PhaseLength * PhaseRate;
            SetFill(Mathx.Clamp01(1f - t));
            SetLogoScale(Vectors.Slerp(new Vector3(1.2f), Vector3.Zero, Mathx.Clamp01(t)));
            yield return Wait.EndOfFrame;
        }

        loadingPanel?.Object.SetActive(false);
        IsPlaying = false;
    }

    /// <summary>
    /// Stacks one screen per unopened box over the results, mega boxes on top, or shows the results
    /// alone. Each box leaves the stored count only as it is opened, so boxes whose screen the scene
    /// lacks, or that a quit leaves in the stack, stay stored for later.
    /// </summary>
    public static void BuildPostRunStack(NMenuManager? manager)
    {
        if (manager == null)
        {
            Log.Warning("PostRunLoadingScreen: no menu manager - the results cannot be shown");
            return;
        }

        if (!GiftBoxStack.Stack(manager, manager.PushDeathMenu))
        {
            manager.OnDeathMenuShow();
        }
    }

    private static void CreateAds()
    {
        GamePlayer? runner = GamePlayer.Manager;
        if (runner != null)
        {
            runner.AdvertCreations(SaveData.ShownConsetForm);
            return;
        }

        RunnerScreenCalls.AdvertCreations(SaveData.ShownConsetForm);
        GamePlayer.adsCreated |= SaveData.ShownConsetForm;
    }

    private void SetFill(float amount)
    {
        if (loadingPanel != null)
        {
            loadingPanel.FillAmount = amount;
        }
    }

    private void SetLogoScale(Vector3 scale)
    {
        if (logo != null)
        {
            logo.Transform.LocalScale = scale;
        }
    }
}
