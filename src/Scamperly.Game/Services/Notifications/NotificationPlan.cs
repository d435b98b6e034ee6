using System.Collections.Immutable;
using System.Globalization;

namespace Scamperly.Game.Services.Notifications;

/// <summary>
/// Builds the reminder schedule from the save as it is when the player leaves: the daily word,
/// the come-back and coin reminders, the pinatas, the weekend events, the current pet's happiness
/// and, in the premium edition, the prize wheel. Moments that fall in a night window move to the
/// next morning after them; moments already past or less than a minute away are left out.
/// </summary>
public static class NotificationPlan
{
    public const string Title = "Scamperly";

    /// <summary>Coins offered by the coin reminder of each day number (11 and later offer the last).</summary>
    public static readonly ImmutableArray<int> MoneyBribe = [0, 0, 400, 500, 600, 750, 900, 1000, 1250, 1500, 1750, 2000];

    private static readonly ImmutableArray<(string Name, string Emoji)> Pets =
    [
        ("Lucky", "\U0001F436"), ("Snowball", "\U0001F431"), ("Coco", "\U0001F431"), ("Ginger", "\U0001F431"),
        ("Sky", "\U0001F436"), ("Paws", "\U0001F436"), ("Hopper", "\U0001F430"), ("Dasher", "\U0001F436"),
        ("Rudy", "\U0001F98C"), ("Blaze", "\U0001F984"), ("Donkey", "\U0001F434"), ("Penelope", "\U0001F437"),
        ("Duckie", "\U0001F424"), ("Lucy", "\U0001F411"), ("Prince", "\U0001F981"),
    ];

    /// <summary>The daily word reminder.</summary>
    public static string DailyWord(bool emoji) => "Don't miss your daily word reward!" + (emoji ? "\U0001F524\U0001F4B0" : " $$$");

    /// <summary>The come-back reminder.</summary>
    public static string ComeBack(bool emoji) => "Come back and run with your pet!" + (emoji ? "\U0001F436\U0001F493" : " <3");

    /// <summary>The coin reminder of a day number.</summary>
    public static string Bribe(int day, bool emoji) =>
        "Get " + MoneyBribe[Math.Clamp(day, 0, MoneyBribe.Length - 1)].ToString(CultureInfo.InvariantCulture) + " free coins now!" + (emoji ? "\U0001F4B0\U0001F381" : " $$$");

    public static string PinataCracked(bool emoji) => emoji ? "\U0001F389Piñata cracked, get your reward!\U0001F4B0" : "Pinata cracked, get your reward!";

    public static string PinataReady(bool emoji) => emoji ? "\U0001F388Your Piñata is ready to open!\U0001F528" : "Your Pinata is ready to open!";

    public static string FreePinata(bool emoji) => emoji ? "\U0001F381There's a FREE Piñata waiting for you!\U0001F64C" : "There's a FREE Pinata waiting for you!";

    public static string Saturday(bool emoji) => emoji ? "\u23F0Super Saturday Coin Party! Coin Boost lasts longer!\U0001F911" : "Super Saturday Coin Party! Coin Boost lasts longer!";

    public static string Sunday(bool emoji) => emoji ? "\U0001F380Super Sunday!Find SUPER Gift Boxes!\U0001F381" : "Super Sunday! Find SUPER Gift Boxes!";

    public static string Sad(int pet, bool emoji)
    {
        var (name, face) = PetOf(pet);
        return emoji ? $"{face}{name} is sad! Play with me!\U0001F3C0" : $"{name} is sad! Play with me!";
    }

    public static string Starving(int pet, bool emoji)
    {
        var (name, face) = PetOf(pet);
        return emoji ? $"{face}{name} is starving! Please feed me!\U0001F355\U0001F354" : $"{name} is starving! Please feed me!";
    }

    /// <summary>The schedule for the moment the player leaves, in id order of the table.</summary>
    public static List<PlannedNotification> Build(NotificationState s)
    {
        var plan = new List<PlannedNotification>();
        DateTime now = s.Now;
        DateTime today = now.Date;
        bool e = s.Emoji;

        void Add(int id, DateTime when, string text)
        {
            if (when > now.AddMinutes(1))
            {
                plan.Add(new PlannedNotification(id, when, Title, text));
            }
        }

        if (!s.DailyWordCompleted)
        {
            Add(1, today.AddHours(16), DailyWord(e));
        }

        Add(2, today.AddDays(1).AddHours(8).AddMinutes(45), ComeBack(e));
        for (int n = 2; n <= 45; n++)
        {
            Add(n + 4, today.AddDays(n).AddHours(8).AddMinutes(45), Bribe(n, e));
        }

        if (!s.CanOpenRegularPinata && s.Pinatas > 0)
        {
            if (s.RegularPinataStart is not { } started)
            {
                Add(62, OutOfNight(now.AddHours(3), 21, 9, toTheMinute: false), PinataReady(e));
            }
            else
            {
                Add(63, OutOfNight(started.AddHours(3), 21, 9, toTheMinute: true), PinataCracked(e));
            }
        }

        // A free pinata never started is ready now.
        DateTime freeReady = s.FreePinataStart is { } free ? free.AddHours(6) : now;
        bool fromNow = freeReady <= now;
        Add(64, OutOfNight(fromNow ? now.AddHours(4) : freeReady, 21, 10, toTheMinute: !fromNow), FreePinata(e));

        if (now.DayOfWeek != DayOfWeek.Saturday)
        {
            Add(65, Next(today, DayOfWeek.Saturday).AddHours(12).AddMinutes(15), Saturday(e));
        }

        if (now.DayOfWeek != DayOfWeek.Sunday)
        {
            Add(66, Next(today, DayOfWeek.Sunday).AddHours(12).AddMinutes(15), Sunday(e));
        }

        if (s.PetHappiness > 41f)
        {
            Add(67, s.SadAt, Sad(s.CurrentPet, e));
        }

        if (s.PetHappiness > 21f)
        {
            Add(68, s.StarvingAt, Starving(s.CurrentPet, e));
        }

        if (s.Edition == AmazonSwitchType.AMAZON_PREMIUM && s.PrizeWheelLastOpen.AddHours(2) > now)
        {
            Add(70, s.PrizeWheelLastOpen.AddHours(2), "Prize Wheel ready to open! Claim your prize now!");
        }

        return plan;
    }

    /// <summary>The analytics action and label of the reminder that opened the game.</summary>
    public static (string Action, string Label) OpenedFrom(int id, bool emoji) => id switch
    {
        1 => ("Daily Reward", DailyWord(emoji)),
        2 => ("24 Hour", ComeBack(emoji)),
        60 => ("Pinata", "active_Pin Cracked"),
        61 => ("Pinata", "active_Pin Available"),
        62 => ("Pinata", "Pin Available"),
        63 => ("Pinata", "Pin Cracked"),
        64 => ("Pinata", "Free Pin Ready"),
        65 => ("Daily Event", Saturday(emoji)),
        66 => ("Daily Event", Sunday(emoji)),
        67 => ("Happiness", "Unhappy"),
        68 => ("Happiness", "VeryUnhappy"),
        _ => ("Bribe", Bribe(id - 4, emoji)),
    };

    /// <summary>
    /// A moment whose time of day falls in the night window (from <paramref name="startHour"/>,
    /// over midnight, to <paramref name="endHour"/>, both ends included) moves to the first
    /// <paramref name="endHour"/>:00 after it; otherwise it stays, cut to the minute when asked.
    /// </summary>
    public static DateTime OutOfNight(DateTime moment, int startHour, int endHour, bool toTheMinute)
    {
        TimeSpan time = moment.TimeOfDay;
        bool night = time >= TimeSpan.FromHours(startHour) || time <= TimeSpan.FromHours(endHour);
        if (!night)
        {
            return toTheMinute ? new DateTime(moment.Year, moment.Month, moment.Day, moment.Hour, moment.Minute, 0, moment.Kind) : moment;
        }

        DateTime morning = moment.Date.AddHours(endHour);
        return morning >= moment ? morning : morning.AddDays(1);
    }

    private static DateTime Next(DateTime today, DayOfWeek day)
    {
        int ahead = ((int)day - (int)today.DayOfWeek + 7) % 7;
        return today.AddDays(ahead == 0 ? 7 : ahead);
    }

    private static (string Name, string Emoji) PetOf(int pet) => pet >= 0 && pet < Pets.Length ? Pets[pet] : (string.Empty, string.Empty);
}
