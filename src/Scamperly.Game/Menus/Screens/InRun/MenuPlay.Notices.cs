using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Progression;
using Icon = Scamperly.Game.Menus.Screens.InRun.notificationImage;

namespace Scamperly.Game.Menus.Screens.InRun;

// The drop-down notices and the pinata's flight into the stock. Notices wait in a queue and drop
// one at a time; pinatas are not queued, a second one simply flies over the first.
public sealed partial class MenuPlay
{
    public const float NoticeHiddenY = 51.37f;
    public const float NoticeShownY = -53.3f;
    public const float NoticeStaySeconds = 3f;
    public const float NoticeLeaveSeconds = 0.8f;

    public SceneObject? NotificationObject;
    public RectTransform? notiRT;
    public UIText? NotificationTitle;
    public UIText? NotificationDescription;
    public bool currentlyShowingNotification;
    public Texture? starSprite;
    public Texture? coinSprite;
    public Texture? ladybirdSprite;
    public Texture? giftBoxSprite;
    public Texture? pinataSprite;
    public UIImage? notificationImage;
    public Texture?[] notificationSprite = Array.Empty<Texture?>();
    public Vector3 OrigNotificationPos;
    public readonly List<Notification> notificationQueue = new();
    public UIText? WordBlack;
    public UIText? WordWhite;

    public SceneObject? pinataWindow;
    public SceneObject? holderSparks;
    public SceneObject?[] pinataHolders = new SceneObject?[4];
    public SceneObject?[] pinatas = new SceneObject?[4];
    public UIImage? pinataTransform;
    public Vector2 pinTransOrigPos;
    public Vector2 windowOrigPos;
    public Vector2 windowOffScreenPos;
    public Vector2[] pinataHoldersOrigPos = new Vector2[4];
    public Transform? startParent;
    public ScaleBounce?[] scaleBouncers = new ScaleBounce?[4];

    public void ShowNotification(string title, string description, Icon notifImage)
    {
        Notification notice = RentNotice();
        notice.Title = title ?? string.Empty;
        notice.Description = description ?? string.Empty;
        notice.NotifImage = notifImage;
        notificationQueue.Add(notice);
        StartQueueIfIdle();
    }

    public void DisplayLetterNotification()
    {
        DailyTaskManager? word = DailyTaskManager.Manager;
        Notification notice = RentNotice();
        notice.Title = "Daily Word";
        notice.WordOfTheDayBlack = word?.GetCurrentWord() ?? string.Empty;
        notice.WordOfTheDayWhite = word?.GetCurrentProgress() ?? string.Empty;
        notice.NotifImage = Icon.star;
        notificationQueue.Add(notice);
        StartQueueIfIdle();
    }

    public void ShowPinataCollectedNotification()
    {
        if (pinataTransform == null || pinataWindow == null)
        {
            return;
        }

        PinataFlight flight = m_SpareFlights.TryPop(out PinataFlight? spare) ? spare : new PinataFlight();
        m_Flights.Add(flight);
        bool flying;
        try
        {
            flying = flight.Begin(this);
        }
        catch (Exception ex)
        {
            Log.Error($"MenuPlay: the pinata's flight failed: {ex}");
            flying = false;
        }

        if (!flying)
        {
            EndFlight(m_Flights.IndexOf(flight));
        }
    }

    private void RecordNoticePositions()
    {
        notiRT ??= NotificationObject != null ? RectTransform.Of(NotificationObject) : null;
        notificationSprite = new[] { starSprite, coinSprite, ladybirdSprite, giftBoxSprite, pinataSprite };
        OrigNotificationPos = new Vector3(0f, 65f, 0f);
        if (pinataTransform != null)
        {
            pinTransOrigPos = pinataTransform.RectTransform.AnchoredPosition;
        }

        if (pinataWindow != null)
        {
            windowOrigPos = RectTransform.Of(pinataWindow).AnchoredPosition;
        }

        windowOffScreenPos = windowOrigPos + new Vector2(200f, 0f);
        for (int i = 0; i < pinataHolders.Length && i < pinataHoldersOrigPos.Length; i++)
        {
            if (pinataHolders[i] is { } holder)
            {
                pinataHoldersOrigPos[i] = RectTransform.Of(holder).AnchoredPosition;
            }
        }

        startParent = Transform.Parent;
        for (int i = 0; i < pinatas.Length && i < scaleBouncers.Length; i++)
        {
            scaleBouncers[i] = pinatas[i]?.GetComponent<ScaleBounce>();
        }
    }

    private enum NoticeStage
    {
        Idle,
        Staying,
        Leaving,
    }

    // The queue and the slide are stepped by the display itself, not by routines: notices come
    // in the middle of a run, and a routine started for each would allocate there. Queue entries
    // are reused, a few made ahead for the notices of one busy moment.
    private readonly Stack<Notification> m_SpareNotices = new(new[] { new Notification(), new Notification(), new Notification(), new Notification() });
    private NoticeStage m_NoticeStage;
    private float m_NoticeStageEnds;
    private bool m_NoticeSliding;
    private float m_SlideFrom;
    private float m_SlideTo;
    private float m_SlideT;

    private void ResetNotices()
    {
        // A notice left on its way from before the display was last hidden would slide over the
        // next one: it ends here with the queue.
        StopNotices();
        if (notiRT != null)
        {
            notiRT.AnchoredPosition = new Vector2(OrigNotificationPos.X, OrigNotificationPos.Y);
        }

        for (int i = 0; i < notificationQueue.Count; i++)
        {
            ReturnNotice(notificationQueue[i]);
        }

        notificationQueue.Clear();
        currentlyShowingNotification = false;
    }

    private void StartQueueIfIdle()
    {
        // The display switched off stops its notices where they are, and starts none.
        if (!currentlyShowingNotification && !IsDestroyed && Object.ActiveInHierarchy)
        {
            // Marked at once so a second notice of the same frame waits instead of starting a second chain.
            currentlyShowingNotification = true;
            ShowNextNotice();
        }
    }

    private void StopNotices()
    {
        m_NoticeStage = NoticeStage.Idle;
        m_NoticeSliding = false;
    }

    // Drops the next waiting notice in, or, with none left, lets the next one start at once.
    private void ShowNextNotice()
    {
        if (notificationQueue.Count == 0)
        {
            m_NoticeStage = NoticeStage.Idle;
            currentlyShowingNotification = false;
            return;
        }

        GameAudioController.PlayMissionComplete();
        Notification next = notificationQueue[0];
        notificationQueue.RemoveAt(0);
        if (NotificationDescription != null)
        {
            NotificationDescription.Text = next.Description;
        }

        if (NotificationTitle != null)
        {
            NotificationTitle.Text = next.Title;
        }

        if (WordBlack != null)
        {
            WordBlack.Text = next.WordOfTheDayBlack;
        }

        if (WordWhite != null)
        {
            WordWhite.Text = next.WordOfTheDayWhite;
        }

        int icon = (int)next.NotifImage;
        if (notificationImage != null && icon >= 0 && icon < notificationSprite.Length)
        {
            notificationImage.SetSprite(notificationSprite[icon]);
        }

        ReturnNotice(next);
        BeginSlide(NoticeHiddenY, NoticeShownY);
        currentlyShowingNotification = true;
        m_NoticeStage = NoticeStage.Staying;
        m_NoticeStageEnds = Time.SinceStart + NoticeStaySeconds;
    }

    // After the steps and routines, as the slide of a notice raised during them moves in the same frame.
    private void StepNotices()
    {
        if (m_NoticeStage != NoticeStage.Idle && Time.SinceStart >= m_NoticeStageEnds)
        {
            if (m_NoticeStage == NoticeStage.Staying)
            {
                BeginSlide(NoticeShownY, NoticeHiddenY);
                m_NoticeStage = NoticeStage.Leaving;
                m_NoticeStageEnds = Time.SinceStart + NoticeLeaveSeconds;
            }
            else
            {
                ShowNextNotice();
            }
        }

        if (m_NoticeSliding && notiRT != null)
        {
            m_SlideT = MathF.Min(1f, m_SlideT + (2f * Time.DeltaTime));
            notiRT.AnchoredPosition = new Vector2(notiRT.AnchoredPosition.X, m_SlideFrom + ((m_SlideTo - m_SlideFrom) * m_SlideT));
            m_NoticeSliding = m_SlideT < 1f;
        }
    }

    private void BeginSlide(float from, float to)
    {
        m_SlideFrom = from;
        m_SlideTo = to;
        m_SlideT = 0f;
        m_NoticeSliding = notiRT != null;
    }

    private Notification RentNotice() => m_SpareNotices.TryPop(out Notification? notice) ? notice : new Notification();

    private void ReturnNotice(Notification notice)
    {
        notice.Title = string.Empty;
        notice.Description = string.Empty;
        notice.WordOfTheDayBlack = string.Empty;
        notice.WordOfTheDayWhite = string.Empty;
        notice.NotifImage = default;
        m_SpareNotices.Push(notice);
    }

    // Flights in the order they began, each moved on once a frame; a second pinata simply flies
    // over the first. Two are made ahead: that many can be on their way at once.
    private readonly List<PinataFlight> m_Flights = new(2);
    private readonly Stack<PinataFlight> m_SpareFlights = new(new[] { new PinataFlight(), new PinataFlight() });

    private void StepPinataFlights()
    {
        for (int i = 0; i < m_Flights.Count; i++)
        {
            if (!m_Flights[i].Step(this))
            {
                EndFlight(i);
                i--;
            }
        }
    }

    private void StopPinataFlights()
    {
        while (m_Flights.Count > 0)
        {
            EndFlight(m_Flights.Count - 1);
        }
    }

    private void EndFlight(int index)
    {
        PinataFlight flight = m_Flights[index];
        m_Flights.RemoveAt(index);
        flight.Clear();
        m_SpareFlights.Push(flight);
    }

    /// <summary>
    /// One collected pinata's way into the stock: it rises and fades in, the stock window slides
    /// in, the pinata flies to its slot and shrinks, the slot's sparks go off, and two seconds
    /// later the window slides away. Each stage moves once a frame from the frame after the one
    /// it began in; a finished stage hands over to the next within the same frame.
    /// </summary>
    private sealed class PinataFlight
    {
        private Stage m_Stage;
        private float m_T;
        private float m_WaitUntil;
        private int m_MovedFrame;
        private int m_Slot;
        private RectTransform? m_Flyer;
        private RectTransform? m_Window;
        private Vector2 m_From;
        private Vector2 m_To;

        private enum Stage
        {
            Rise,
            SlideIn,
            WaitToFly,
            Fly,
            WaitToLeave,
            SlideOut,
            Done,
        }

        /// <summary>Sets the pinata off and makes its first move; false when there is nothing to fly.</summary>
        public bool Begin(MenuPlay play)
        {
            if (play.pinataTransform == null || play.pinataWindow == null)
            {
                return false;
            }

            m_Slot = Math.Clamp(SaveData.Pinatas - 1, 0, 3);
            for (int i = 0; i < play.pinatas.Length; i++)
            {
                play.pinatas[i]?.SetActive(i < m_Slot);
                if (play.scaleBouncers[i] != null)
                {
                    play.scaleBouncers[i]!.Enabled = false;
                }
            }

            m_Flyer = play.pinataTransform.RectTransform;
            m_Window = RectTransform.Of(play.pinataWindow);
            play.pinataTransform.Color = new Color(1f, 1f, 1f, 0f);
            m_Flyer.AnchoredPosition = play.pinTransOrigPos;
            play.pinataTransform.Object.SetActive(true);
            m_Window.AnchoredPosition = play.windowOffScreenPos;
            play.pinataWindow.SetActive(true);

            m_From = play.pinTransOrigPos;
            m_To = play.pinTransOrigPos + new Vector2(0f, 100f);
            m_Stage = Stage.Rise;
            m_T = 0f;
            return Move(play);
        }

        /// <summary>The frame's move; false once the flight is over.</summary>
        public bool Step(MenuPlay play)
        {
            if (m_MovedFrame >= Time.FrameCount || (IsWaiting && Time.SinceStart < m_WaitUntil))
            {
                return true;
            }

            try
            {
                return Move(play);
            }
            catch (Exception ex)
            {
                Log.Error($"MenuPlay: the pinata's flight failed: {ex}");
                return false;
            }
        }

        public void Clear()
        {
            m_Flyer = null;
            m_Window = null;
        }

        private bool IsWaiting => m_Stage is Stage.WaitToFly or Stage.WaitToLeave;

        // Runs stages until one has made this frame's move or has begun a wait.
        private bool Move(MenuPlay play)
        {
            m_MovedFrame = Time.FrameCount;
            RectTransform flyer = m_Flyer!;
            RectTransform window = m_Window!;
            while (true)
            {
                switch (m_Stage)
                {
                    case Stage.Rise:
                        if (m_T < 1f)
                        {
                            m_T = MathF.Min(1f, m_T + (2f * Time.DeltaTime));
                            flyer.AnchoredPosition = Vector2.Lerp(m_From, m_To, m_T);
                            play.pinataTransform!.Alpha = m_T;
                            return true;
                        }

                        BeginSlide(Stage.SlideIn, play.windowOffScreenPos, play.windowOrigPos);
                        break;
                    case Stage.SlideIn:
                    case Stage.SlideOut:
                        if (m_T < 1f)
                        {
                            m_T += 2f * Time.DeltaTime;
                            window.AnchoredPosition = m_From + ((m_To - m_From) * MathF.Min(m_T, 1f));
                            return true;
                        }

                        if (m_Stage == Stage.SlideOut)
                        {
                            play.pinataWindow!.SetActive(false);
                            flyer.Transform.SetParent(play.startParent, true);
                            m_Stage = Stage.Done;
                            return false;
                        }

                        Wait(Stage.WaitToFly, 0.5f);
                        return true;
                    case Stage.WaitToFly:
                        flyer.Transform.SetParent(play.pinataWindow!.Transform, true);
                        m_From = flyer.AnchoredPosition;
                        m_To = play.pinataHoldersOrigPos[m_Slot];
                        m_T = 0f;
                        m_Stage = Stage.Fly;
                        break;
                    case Stage.Fly:
                        if (m_T < 1f)
                        {
                            m_T = MathF.Min(1f, m_T + (2f * Time.DeltaTime));
                            flyer.AnchoredPosition = Vector2.Lerp(m_From, m_To, m_T);
                            flyer.Transform.LocalScale = new Vector3(3f + ((1f - 3f) * m_T));
                            return true;
                        }

                        Land(play);
                        Wait(Stage.WaitToLeave, 2f);
                        return true;
                    case Stage.WaitToLeave:
                        BeginSlide(Stage.SlideOut, play.windowOrigPos, play.windowOffScreenPos);
                        break;
                    default:
                        return false;
                }
            }
        }

        private void Land(MenuPlay play)
        {
            if (play.holderSparks != null && play.pinataHolders[m_Slot] is { } holder)
            {
                play.holderSparks.Transform.Position = holder.Transform.Position;
                play.holderSparks.SetActive(true);
            }

            play.pinataTransform!.Object.SetActive(false);
            play.pinatas[m_Slot]?.SetActive(true);
            if (play.scaleBouncers[m_Slot] != null)
            {
                play.scaleBouncers[m_Slot]!.Enabled = true;
            }
        }

        private void BeginSlide(Stage stage, Vector2 from, Vector2 to)
        {
            m_Stage = stage;
            m_From = from;
            m_To = to;
            m_T = 0f;
        }

        private void Wait(Stage stage, float seconds)
        {
            m_Stage = stage;
            m_WaitUntil = Time.SinceStart + seconds;
        }
    }
}
