using System.Collections;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Pets;

namespace Scamperly.Game.Services.Notifications;

/// <summary>
/// The main scene's reminder keeper. When it starts it cancels every pending reminder and, when
/// the game was opened from one, logs which after five seconds; each move to the background and
/// the quit schedule the whole set again from the save, and each return cancels it.
/// </summary>
public sealed class ShowNotification : Component
{
    /// <summary>Texts with emoji: every device the game runs on shows them.</summary>
    public bool Emoji = true;

    /// <summary>Set once a complete schedule has been handed over.</summary>
    public bool notifsSet;

    protected override void Start()
    {
        int from = NotificationSchedule.LaunchedFrom;
        Log.Info("From notification " + from);
        if (from >= 0)
        {
            StartRoutine(LogOpened(from));
        }

        NotificationSchedule.Cancel();
        Application.Quitting += OnQuitting;
    }

    protected override void OnDestroy() => Application.Quitting -= OnQuitting;

    protected override void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            SetUpNotifications();
            return;
        }

        Log.Info("Cancelling Notifications");
        NotificationSchedule.Cancel();
    }

    /// <summary>Schedules every reminder from the save as it is now.</summary>
    public void SetUpNotifications()
    {
        NotificationSchedule.Schedule(NotificationPlan.Build(ReadState()));
        notifsSet = true;
    }

    private void OnQuitting()
    {
        notifsSet = false;
        NotificationState state = ReadState();
        List<PlannedNotification> plan = NotificationPlan.Build(state);

        // Just under two minutes after quitting, a pinata the player left behind.
        DateTime soon = state.Now.AddHours(0.033);
        if (state.CanOpenRegularPinata)
        {
            plan.Add(new PlannedNotification(60, soon, NotificationPlan.Title, NotificationPlan.PinataCracked(Emoji)));
        }
        else if (state.Pinatas > 0 && state.RegularPinataStart == null)
        {
            plan.Add(new PlannedNotification(61, soon, NotificationPlan.Title, NotificationPlan.PinataReady(Emoji)));
        }

        NotificationSchedule.Schedule(plan);
        notifsSet = true;
    }

    private NotificationState ReadState()
    {
        DateTime now = GameClock.Now;
        DateTime? regular = DateText.TryRead(SaveData.RegularPinataStart, out DateTime r) ? r : null;
        DateTime? free = DateText.TryRead(SaveData.FreePinataStart, out DateTime f) ? f : null;
        int pet = SaveData.CurrentCharacter;
        float happiness = pet >= 0 && pet < PetRoster.Count ? MenuCharacterSelect.Happiness.Values[pet] : PetHappiness.Full;
        return new NotificationState
        {
            Now = now,
            DailyWordCompleted = SaveData.DailyWordCompleted,
            Pinatas = SaveData.Pinatas,
            RegularPinataStart = regular,
            CanOpenRegularPinata = regular is { } started && started.AddHours(3) <= now,
            FreePinataStart = free,
            CurrentPet = pet,
            PetHappiness = happiness,
            SadAt = MenuCharacterSelect.HappinessAtDateTime(pet, 40.9f),
            StarvingAt = MenuCharacterSelect.HappinessAtDateTime(pet, 20.9f),
            Edition = AmazonSwitcheroo.AmazonSwitch,
            PrizeWheelLastOpen = SaveData.PrizeWheelLastOpen,
            Emoji = Emoji,
        };
    }

    private IEnumerator LogOpened(int id)
    {
        yield return Wait.RealSeconds(5f);
        var (action, label) = NotificationPlan.OpenedFrom(id, Emoji);
        PluginInterface.FirebaseInstance.LogEvent("Notification", action, label, 0);
    }
}
