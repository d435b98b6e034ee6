using System.Collections;
using System.Numerics;
using Scamperly.Engine;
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

    public void ShowPinataCollectedNotification() => StartRoutine(PinataCollected());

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
    // in the middle of a run, and a routine started for each would allocate there.
    private readonly Stack<Notification> m_SpareNotices = new();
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

    private IEnumerator PinataCollected()
    {
        if (pinataTransform == null || pinataWindow == null)
        {
            yield break;
        }

        int slot = Math.Clamp(SaveData.Pinatas - 1, 0, 3);
        for (int i = 0; i < pinatas.Length; i++)
        {
            pinatas[i]?.SetActive(i < slot);
            if (scaleBouncers[i] != null)
            {
                scaleBouncers[i]!.Enabled = false;
            }
        }

        RectTransform flyer = pinataTransform.RectTransform;
        RectTransform window = RectTransform.Of(pinataWindow);
        pinataTransform.Color = new Color(1f, 1f, 1f, 0f);
        flyer.AnchoredPosition = pinTransOrigPos;
        pinataTransform.Object.SetActive(true);
        window.AnchoredPosition = windowOffScreenPos;
        pinataWindow.SetActive(true);

        Vector2 risen = pinTransOrigPos + new Vector2(0f, 100f);
        for (float t = 0f; t < 1f;)
        {
            t = MathF.Min(1f, t + (2f * Time.DeltaTime));
            flyer.AnchoredPosition = Vector2.Lerp(pinTransOrigPos, risen, t);
            pinataTransform.Alpha = t;
            yield return null;
        }

        yield return Slide(window, windowOffScreenPos, windowOrigPos);
        yield return Wait.Seconds(0.5f);

        flyer.Transform.SetParent(pinataWindow.Transform, true);
        Vector2 start = flyer.AnchoredPosition;
        Vector2 end = pinataHoldersOrigPos[slot];
        for (float t = 0f; t < 1f;)
        {
            t = MathF.Min(1f, t + (2f * Time.DeltaTime));
            flyer.AnchoredPosition = Vector2.Lerp(start, end, t);
            flyer.Transform.LocalScale = new Vector3(3f + ((1f - 3f) * t));
            yield return null;
        }

        if (holderSparks != null && pinataHolders[slot] is { } holder)
        {
            holderSparks.Transform.Position = holder.Transform.Position;
            holderSparks.SetActive(true);
        }

        pinataTransform.Object.SetActive(false);
        pinatas[slot]?.SetActive(true);
        if (scaleBouncers[slot] != null)
        {
            scaleBouncers[slot]!.Enabled = true;
        }

        yield return Wait.Seconds(2f);
        yield return Slide(window, windowOrigPos, windowOffScreenPos);
        pinataWindow.SetActive(false);
        flyer.Transform.SetParent(startParent, true);
    }

    private static IEnumerator Slide(RectTransform rect, Vector2 from, Vector2 to)
    {
        for (float t = 0f; t < 1f;)
        {
            t += 2f * Time.DeltaTime;
            rect.AnchoredPosition = from + ((to - from) * MathF.Min(t, 1f));
            yield return null;
        }
    }
}
