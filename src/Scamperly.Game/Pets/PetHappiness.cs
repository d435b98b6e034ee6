using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// How happy each pet is. The truth is one moment per pet, when it was last fully happy; the
/// happiness (10 to 100) is worked out from the hours since then with a logarithmic decay, and
/// feeding moves the moment later. It is loaded from the save store once, when first needed, and
/// lives for the launch: the pet screen recomputes it every few seconds and saves it after every
/// feed, and the run's ability and trail gates read its values without any screen.
/// The moments are kept and stored in universal time, so a daylight-saving or time-zone change
/// never ages a pet; a clock set back before the moment counts as no time gone by.
/// </summary>
public sealed class PetHappiness
{
    public const float Full = 100f;
    public const float Floor = 10f;

    /// <summary>Hours before now at which a pet that has fallen to the floor is pinned.</summary>
    public const double FloorPinHours = 100.0;

    // Stored moments: round-trip text in universal time, which has no comma to break the list.
    private const string DateFormat = "o";

    private readonly float[] m_Values = new float[PetRoster.Count];
    private readonly DateTime[] m_FullDates = new DateTime[PetRoster.Count];

    private PetHappiness()
    {
    }

    /// <summary>The happiness of each pet by pet id, as last computed; locked pets read 100.</summary>
    public float[] Values => m_Values;

    /// <summary>A model read from the save store, every pet computed for now.</summary>
    public static PetHappiness Load()
    {
        var model = new PetHappiness();
        model.ReadStored();
        for (int pet = 0; pet < PetRoster.Count; pet++)
        {
            model.Recompute(pet);
        }

        return model;
    }

    /// <summary>The happiness of a pet last full <paramref name="hours"/> ago, before the floor.</summary>
    public static float HappinessAfter(double hours)
    {
        if (hours <= 0)
        {
            return Full;
        }

        double h = Full - (Math.Log(hours * 0.5) / Math.Log(SaveData.HappinessLogBase));
        return (float)Math.Min(h, Full);
    }

    /// <summary>The hours after its full moment at which a pet falls to <paramref name="happiness"/>.</summary>
    public static double HoursUntil(float happiness) => 2.0 * Math.Pow(SaveData.HappinessLogBase, Full - happiness);

    /// <summary>The current moment in universal time, from the game's clock.</summary>
    public static DateTime UtcNow => ToUtc(GameClock.Now);

    /// <summary>When the pet was last fully happy, in universal time.</summary>
    public DateTime FullDateUtc(int pet) => m_FullDates[pet];

    /// <summary>
    /// Works the pet's happiness out for now and stores it in <see cref="Values"/>; returns whether
    /// its mood band changed. A locked pet is always 100.
    /// </summary>
    public bool Recompute(int pet)
    {
        if (pet < 0 || pet >= PetRoster.Count)
        {
            return false;
        }

        int moodBefore = MoodOf(m_Values[pet]);
        if (!PetRoster.IsUnlocked(pet))
        {
            m_Values[pet] = Full;
            return false;
        }

        DateTime now = UtcNow;
        double hours = (now - m_FullDates[pet]).TotalHours;
        if (hours < 0)
        {
            // The clock is behind the moment: nothing has gone by yet, and the moment stays put
            // so that the pet ages normally once the clock catches up.
            hours = 0;
        }

        float h = HappinessAfter(hours);
        if (h < Floor)
        {
            m_FullDates[pet] = now.AddHours(-FloorPinHours);
            h = Floor;
        }

        m_Values[pet] = h;
        return MoodOf(h) != moodBefore;
    }

    /// <summary>
    /// Raises the pet's happiness by <paramref name="amount"/> (never past 100) by moving its full
    /// moment later, saves, and recomputes.
    /// </summary>
    public void Increase(int pet, float amount)
    {
        if (pet < 0 || pet >= PetRoster.Count)
        {
            return;
        }

        float h = m_Values[pet];
        double a = Math.Pow(SaveData.HappinessLogBase, Full - h);
        if (h + amount > Full)
        {
            amount = Full - h;
        }

        double c = Math.Pow(SaveData.HappinessLogBase, Full - (h + amount));
        m_FullDates[pet] = m_FullDates[pet].AddHours((2.0 * a) - (2.0 * c));
        Save();
        Recompute(pet);
    }

    /// <summary>A pet just obtained starts fully happy; the moment is stored at once.</summary>
    public void SetNew(int pet)
    {
        if (pet < 0 || pet >= PetRoster.Count)
        {
            return;
        }

        m_FullDates[pet] = UtcNow;
        m_Values[pet] = Full;
        Save();
    }

    /// <summary>The local moment at which the pet's happiness falls to <paramref name="happiness"/>.</summary>
    public DateTime HappinessAtDateTime(int pet, float happiness)
    {
        double hours = HoursUntil(happiness);
        Log.Info("Hours since 100% happy on " + happiness.ToString(CultureInfo.InvariantCulture) + "% happiness = " + hours.ToString(CultureInfo.InvariantCulture));
        DateTime full = pet >= 0 && pet < PetRoster.Count ? m_FullDates[pet] : UtcNow;
        return full.AddHours(hours).ToLocalTime();
    }

    /// <summary>Writes the happiness list and the full moments to the save store.</summary>
    public void Save()
    {
        SaveData.PetHappiness = m_Values;
        var pieces = new string[PetRoster.Count];
        for (int pet = 0; pet < pieces.Length; pet++)
        {
            pieces[pet] = m_FullDates[pet].ToString(DateFormat, CultureInfo.InvariantCulture);
        }

        SaveData.PetHappinessFullDate = string.Join(",", pieces);
    }

    /// <summary>The mood band of a happiness: 0 very sad, 1 sad, 2 content, 3 happy.</summary>
    public static int MoodOf(float happiness) => happiness < 21f ? 0 : happiness < 41f ? 1 : happiness < 66f ? 2 : 3;

    private static DateTime ToUtc(DateTime moment) => moment.Kind == DateTimeKind.Utc ? moment : moment.ToUniversalTime();

    private void ReadStored()
    {
        DateTime now = UtcNow;
        float[] stored = SaveData.PetHappiness;
        string text = SaveData.PetHappinessFullDate;
        if (string.IsNullOrEmpty(text))
        {
            Array.Fill(m_FullDates, now);
            Array.Copy(stored, m_Values, m_Values.Length);
            Save();
            return;
        }

        string[] pieces = text.Split(',');
        bool repaired = false;
        for (int pet = 0; pet < PetRoster.Count; pet++)
        {
            m_Values[pet] = Math.Clamp(stored[pet], Floor, Full);
            if (pet < pieces.Length && TryParseMoment(pieces[pet].Trim(), out DateTime moment))
            {
                m_FullDates[pet] = moment;
                continue;
            }

            // Without a readable moment the pet keeps the happiness last stored for it.
            m_FullDates[pet] = m_Values[pet] >= Full ? now : now.AddHours(-HoursUntil(m_Values[pet]));
            repaired = true;
        }

        if (repaired)
        {
            Log.Warning("MenuCharacterSelect: stored full-happiness dates \"" + text + "\" are short or unreadable; the pets without one keep their last stored happiness");
            Save();
        }
    }

    private static bool TryParseMoment(string text, out DateTime moment)
    {
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment)
            && moment.Kind == DateTimeKind.Utc)
        {
            return true;
        }

        // Older saves hold the local time as the device's date text.
        const DateTimeStyles local = DateTimeStyles.AssumeLocal | DateTimeStyles.AdjustToUniversal;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, local, out moment)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, local, out moment);
    }
}
