using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Pets;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Bot;

/// <summary>
/// A player made of code. <see cref="Start(int)"/> puts it on an object that outlives scene loads;
/// from then on, once a frame, it looks at what the game shows and answers as a player would: it
/// closes message boxes, taps to play on the title, takes or declines the offer to save a crashed
/// run, plays again from the results and backs out of any other screen. During a run it reads the
/// cells ahead (their obstacles and pick-ups) and the tutorial lesson of the tile under the runner,
/// and swipes to a free lane, jumps, slides or double-taps for the shield as they need. Its
/// choices come from its own random source, so a seed replays the same games without changing the
/// game's own draws. It pauses between screen taps as a person would, which also lets every screen
/// finish its opening animation. <see cref="Stop"/> removes it.
/// </summary>
public sealed class GameBot : Component
{
    /// <summary>Seconds between two taps on screens.</summary>
    public const float MenuTapSeconds = 0.6f;

    /// <summary>How far ahead the runner looks for obstacles, in world units.</summary>
    public const float LookAhead = 5f;

    /// <summary>How far ahead a pick-up in another lane is worth a lane change.</summary>
    public const float PickUpReach = 8f;

    // The heights of the two probes: what is low is jumped, what is high is slid under.
    private const float Low = 0.15f, High = 1.2f;
    private const float LaneEdge = GameConstants.TiltRange + 0.1f;

    // Taps on one screen after which the bot gives up on it.
    private const int StuckTaps = 12;

    private static GameBot? s_Bot;

    private Random m_Random = new(0);
    private float m_MenuWait;
    private IMenu? m_LastTop;
    private bool m_WasPlaying;
    private int m_TapsOnTop;

    /// <summary>The bot now playing, or null.</summary>
    public static GameBot? Current => s_Bot;

    /// <summary>Runs begun by the bot.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>Offers to save a run that the bot took.</summary>
    public int SavesTaken { get; private set; }

    /// <summary>Offers to save a run that the bot declined.</summary>
    public int SavesDeclined { get; private set; }

    /// <summary>The longest stretch of play the bot has had in one run, in simulated seconds.</summary>
    public float LongestRunSeconds { get; private set; }

    /// <summary>Seconds of play in the run now going on.</summary>
    public float RunSeconds { get; private set; }

    /// <summary>The share of offers to save a run that are taken when they can be paid.</summary>
    public float TakeSaveChance { get; set; } = 0.5f;

    internal static void ResetStatics() => s_Bot = null;

    /// <summary>Starts the bot (or restarts it with a new seed); it lasts across scene loads.</summary>
    public static GameBot Start(int seed)
    {
        if (s_Bot == null || s_Bot.Object == null || s_Bot.Object.IsDestroyed)
        {
            var holder = new SceneObject("Game Bot");
            SceneObject.DontDestroyOnLoad(holder);
            s_Bot = holder.AddComponent<GameBot>();
        }

        s_Bot.m_Random = new Random(seed);
        Log.Info($"Bot playing with seed {seed}");
        return s_Bot;
    }

    public static void Stop()
    {
        if (s_Bot != null)
        {
            SceneObject.Destroy(s_Bot.Object);
            s_Bot = null;
        }
    }

    protected override void Step()
    {
        NMenuManager? menus = NMenuManager.Manager;
        if (menus == null)
        {
            return;
        }

        IMenu? top = menus.MenuStack.Count > 0 ? menus.MenuStack.Peek() : null;
        if (!ReferenceEquals(top, m_LastTop))
        {
            m_LastTop = top;
            m_MenuWait = MenuTapSeconds;
            m_TapsOnTop = 0;
        }

        if (TempData.GameState == GameState.Playing)
        {
            if (!m_WasPlaying)
            {
                RunsStarted++;
            }

            RunSeconds += Time.DeltaTime;
            LongestRunSeconds = MathF.Max(LongestRunSeconds, RunSeconds);
        }
        else
        {
            RunSeconds = 0f;
        }

        m_WasPlaying = TempData.GameState == GameState.Playing;

        if (TempData.GameState == GameState.Playing && ReferenceEquals(top, menus.m_MenuPlay) && !QMMsgBox.IsShowingDialog())
        {
            Steer(GamePlayer.Manager);
            return;
        }

        m_MenuWait -= Time.UnscaledDeltaTime;
        if (m_MenuWait > 0f)
        {
            return;
        }

        m_MenuWait = MenuTapSeconds;
        if (QMMsgBox.IsShowingDialog())
        {
            AnswerMessage();
        }
        else if (top != null)
        {
            AnswerScreen(menus, top);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Bot, this))
        {
            s_Bot = null;
        }
    }

    private static void AnswerMessage()
    {
        QMMsgBox? box = QMMsgBox.Instance;
        if (box == null)
        {
            return;
        }

        // A question is answered "no": the bot never buys, rates or leaves the game.
        if (!TryPress(box.ButtonOk) && !TryPress(box.ButtonNo))
        {
            box.ButtonOk_OnClick();
        }
    }

    private void AnswerScreen(NMenuManager menus, IMenu top)
    {
        m_TapsOnTop++;
        switch (top)
        {
            case MenuMain2 title:
                if (!title.transitioningToGame && !TryPress(title.tapToPlayButton))
                {
                    TryPress(title.playButton);
                }

                break;
            case MenuResurrection saveMe:
                AnswerSaveMe(saveMe);
                break;
            case MenuDeath results:
                // A new player is led to the houses and the pinata before the next run.
                if (!TryPress(results.PlayButton) && !TryPress(results.housesButton) && !TryPress(results.pinataButton))
                {
                    results.OnBackButtonPressed();
                }

                break;
            case Services.Consent.ConsentForm consent:
                // The advertising question: the bot agrees, as most players do.
                if (!TryPress(consent.yesButton))
                {
                    consent.YesButtonOnClick();
                }

                break;
            case MenuHouses houses:
                // The houses lesson: take the free first item, then close to run again.
                if (!SaveData.CompletedHouseTutorial && SaveData.House1House == 0 && TryPress(houses.houseUpgradePanels[0]?.buyUpgradeButton))
                {
                    break;
                }

                houses.CloseClick();
                break;
            default:
                if (!ReferenceEquals(top, menus.m_MenuPlay))
                {
                    LeaveScreen(menus, top);
                }

                break;
        }
    }

    private void AnswerSaveMe(MenuResurrection saveMe)
    {
        // One choice per offer, on the first look; an offer still up a few taps later (a save
        // that could not be paid) is declined.
        if (m_TapsOnTop > 1 && m_TapsOnTop < 4)
        {
            return;
        }

        bool take = m_TapsOnTop == 1 && m_Random.NextSingle() < TakeSaveChance;
        if (take && (TryPress(saveMe.ButtonSaveMeFree) || (SaveData.Gems >= saveMe.resurrectionCost && TryPress(saveMe.ButtonSaveMe))))
        {
            SavesTaken++;
            return;
        }

        SavesDeclined++;
        saveMe.BackButtonOnClick();
    }

    // Any other screen is closed, or backed out of; one that holds on to a new player for more
    // taps than any lesson needs is a lesson the bot does not know, and is passed over.
    private void LeaveScreen(NMenuManager menus, IMenu top)
    {
        if (m_TapsOnTop > StuckTaps)
        {
            Log.Info($"Bot: passing over the lesson on {top.GetType().Name}");
            SaveData.CompletedHouseTutorial = true;
            SaveData.CompletedPinataTutorial = true;
            SaveData.CompletedPetSelectTutorial = true;
            menus.canNavigate = true;
            menus.ClearToMainMenu();
            return;
        }

        if (m_TapsOnTop % 2 == 1)
        {
            top.CloseClick();
        }
        else
        {
            top.OnBackButtonPressed();
        }
    }

    private static bool TryPress(Button? button)
    {
        if (button == null || !button.IsInteractable())
        {
            return false;
        }

        button.Press();
        return true;
    }

    private static bool TryPress(QMMsgBoxButton? button)
    {
        if (button == null || !button.Object.ActiveInHierarchy)
        {
            return false;
        }

        Button? b = button.Object.GetComponent<Button>();
        if (b != null)
        {
            return TryPress(b);
        }

        button.Click();
        return true;
    }

    private void Steer(GamePlayer? runner)
    {
        csBramblo? track = csBramblo.Instance;
        if (track == null || runner == null || !runner.HasRun || runner.PlayerTransform == null
            || runner.currentPlayerState == PlayerState.Dead || TempData.IsPaused)
        {
            return;
        }

        if (FollowLesson(runner))
        {
            return;
        }

        Vector3 at = runner.PlayerTransform.Position;
        PlayerMovement movement = runner.playerMovement!;
        float lane = movement.m_TargetTilt;
        bool settled = MathF.Abs(movement.m_tilt - lane) < 0.01f;
        Sight here = Look(track, lane, at);
        if (!here.Low && !here.High)
        {
            if (settled)
            {
                SeekPickUp(runner, track, lane, at);
            }

            return;
        }

        if (here.Low && !here.High && here.Near < 2.5f && runner.IsOnGround())
        {
            runner.OnSwipeReceived(this, Swipe.SwipeDirection.Up);
        }
        else if (here.High && !here.Low && here.Near < 3f)
        {
            runner.OnSwipeReceived(this, Swipe.SwipeDirection.Down);
        }
        else if (here.Low && here.High && settled)
        {
            // Both sides are tried in an order drawn from the bot's source, so seeds differ.
            float first = m_Random.Next(2) == 0 ? -1f : 1f;
            if (!TryLane(runner, track, lane, lane + (first * GameConstants.TiltRange), at))
            {
                TryLane(runner, track, lane, lane - (first * GameConstants.TiltRange), at);
            }
        }
    }

    // The tutorial's lessons wait for their own swipe; the tile's name says which.
    private static bool FollowLesson(GamePlayer runner)
    {
        string name = stCell.TutorialNameOf(TempData.PlayerCurrentCell);
        if (!name.StartsWith("Tutorial", StringComparison.Ordinal) || name.Contains("FreeMove", StringComparison.Ordinal))
        {
            return false;
        }

        if (name.EndsWith("Swipe Left", StringComparison.Ordinal) || name.EndsWith("Swipe Left 2", StringComparison.Ordinal))
        {
            runner.OnSwipeReceived(s_Bot!, Swipe.SwipeDirection.Left);
        }
        else if (name.EndsWith("Swipe Right", StringComparison.Ordinal))
        {
            runner.OnSwipeReceived(s_Bot!, Swipe.SwipeDirection.Right);
        }
        else if (name.EndsWith("Jumping", StringComparison.Ordinal) || name.EndsWith("Jumping 2", StringComparison.Ordinal))
        {
            runner.OnSwipeReceived(s_Bot!, Swipe.SwipeDirection.Up);
        }
        else if (name.EndsWith("Sliding", StringComparison.Ordinal) || name.EndsWith("Sliding 2", StringComparison.Ordinal))
        {
            runner.OnSwipeReceived(s_Bot!, Swipe.SwipeDirection.Down);
        }
        else if (name.EndsWith("Invincibility", StringComparison.Ordinal))
        {
            runner.StartRainbow();
        }
        else
        {
            return false;
        }

        return true;
    }

    private bool TryLane(GamePlayer runner, csBramblo track, float lane, float side, Vector3 at)
    {
        if (side < -LaneEdge || side > LaneEdge)
        {
            return false;
        }

        Sight there = Look(track, side, at);
        if (there.Low || there.High)
        {
            return false;
        }

        runner.OnSwipeReceived(this, side < lane ? Swipe.SwipeDirection.Left : Swipe.SwipeDirection.Right);
        return true;
    }

    // A pick-up a lane or two away is fetched when the lane beside is clear.
    private void SeekPickUp(GamePlayer runner, csBramblo track, float lane, Vector3 at)
    {
        List<stCell> cells = track.m_cells;
        for (int c = 0; c < cells.Count; c++)
        {
            List<PowerUpObject> pickUps = cells[c].PowerUps;
            for (int i = 0; i < pickUps.Count; i++)
            {
                QMManagedObject? mesh = pickUps[i].mesh;
                if (mesh == null || !mesh.Object.ActiveInHierarchy)
                {
                    continue;
                }

                Vector3 p = mesh.Transform.Position;
                float ahead = p.Z - at.Z;
                float across = p.X - lane;
                if (ahead < 1f || ahead > PickUpReach || MathF.Abs(across) < GameConstants.TiltRange * 0.5f)
                {
                    continue;
                }

                TryLane(runner, track, lane, lane + (MathF.Sign(across) * GameConstants.TiltRange), at);
                return;
            }
        }
    }

    private static Sight Look(csBramblo track, float x, Vector3 at)
    {
        var sight = new Sight { Near = float.MaxValue };
        for (float d = 0.5f; d <= LookAhead; d += 0.25f)
        {
            bool low = track.CheckIfCollides(new Vector3(x, Low, at.Z + d)) != null;
            bool high = track.CheckIfCollides(new Vector3(x, High, at.Z + d)) != null;
            if (low || high)
            {
                sight.Near = MathF.Min(sight.Near, d);
            }

            sight.Low |= low;
            sight.High |= high;
        }

        return sight;
    }

    private struct Sight
    {
        public bool Low;
        public bool High;
        public float Near;
    }
}
