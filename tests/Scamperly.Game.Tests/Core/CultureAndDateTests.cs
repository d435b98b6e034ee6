/*
 * Checks that saved text survives a change of device language and that damaged text falls back to
 * a default. Tests switch CurrentCulture, write through SaveData, StringToVector or DateText, then
 * inspect the stored string or read it back. The constructor gives each test a fresh in-memory
 * store and Dispose restores the culture, so neither leaks into the next test. LogCapture has to
 * exist before the read whose warning is being checked.
 */
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core;

/// <summary>Stored numbers, vectors and dates under device languages that write them differently.</summary>
public sealed class CultureAndDateTests : IDisposable
{
    /// <summary>
    /// Captured by the field initialiser, before a test body can change the culture.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CultureAndDateTests()
    {
        CoreState.FreshInstall();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
    }

    [Fact]
    public void Pet_happiness_round_trips_with_a_decimal_point_under_a_decimal_comma_language()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        // The values run from 10.25 to 87.25 in steps of 5.5, all exact in binary, so the
        // comparison after the round trip needs no tolerance.
        float[] written = Enumerable.Range(0, 15).Select(i => 10.25f + i * 5.5f).ToArray();

        SaveData.PetHappiness = written;

        string stored = Prefs.GetString("PetHappiness");
        // The comma separates the values. Written the German way, "10,25" would split in two and
        // give 30 parts instead of 15.
        Assert.Equal(15, stored.Split(',').Length);
        Assert.Contains("10.25", stored);
        Assert.Equal(written, SaveData.PetHappiness);
    }

    [Theory]
    [InlineData("100,100")]
    [InlineData("100,abc,100,100,100,100,100,100,100,100,100,100,100,100,100")]
    [InlineData("")]
    public void Malformed_pet_happiness_reads_as_15_values_with_100_for_what_is_missing(string stored)
    {
        Prefs.SetString("PetHappiness", stored);
        using var log = new LogCapture();

        float[] happiness = SaveData.PetHappiness;

        Assert.Equal(15, happiness.Length);
        // Index 1 is where the second case holds "abc" and where the empty text has nothing, so
        // both must be filled with 100.
        Assert.Equal(100f, happiness[1]);
        Assert.True(log.Contains(LogLevel.Warning, "pet happiness"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void Vector_texts_round_trip_and_read_with_or_without_parentheses(string culture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        string text = StringToVector.Vector3ToString(new Vector3(1.04f, -0.26f, 12.36f));

        Assert.Equal("(1.0, -0.3, 12.4)", text);
        // Writing rounds to one decimal, so the text returns the rounded vector: -0.26 comes back
        // as -0.3.
        Assert.Equal(new Vector3(1f, -0.3f, 12.4f), StringToVector.StringToVector3(text));
        Assert.Equal(StringToVector.StringToVector3("(1.0, 0.0, 1.0)"), StringToVector.StringToVector3("1,0,1"));
    }

    [Theory]
    [InlineData("1,2")]
    [InlineData("(a, 0, 0)")]
    [InlineData(null)]
    public void A_malformed_vector_text_reads_as_zero_with_a_warning(string? text)
    {
        using var log = new LogCapture();

        Assert.Equal(Vector3.Zero, StringToVector.StringToVector3(text));
        // Exactly one warning is expected per text, for null as well as for a wrong count or a
        // non-number.
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_date_written_under_one_language_reads_back_under_another()
    {
        // Day and month are both below 13, so a mix-up would silently read 3 April instead of
        // failing to parse.
        var moment = new DateTime(2026, 3, 4, 17, 5, 9);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        string stored = DateText.Write(moment);

        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

        Assert.Equal(moment, DateText.Read(stored, DateTime.MinValue, "test"));
    }

    [Fact]
    public void A_date_saved_in_the_device_language_form_by_an_older_build_is_still_read()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var moment = new DateTime(2026, 3, 4, 17, 5, 9);

        // The German form is 04.03.2026 17:05:09, which has no fractions of a second; the moment
        // has none either, so nothing is lost.
        Assert.Equal(moment, DateText.Read(moment.ToString(CultureInfo.CurrentCulture), DateTime.MinValue, "test"));
    }

    [Theory]
    [InlineData("not a date", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_date_that_does_not_parse_gives_the_fallback_never_an_exception(string? stored, bool warns)
    {
        var fallback = new DateTime(2000, 1, 1);
        using var log = new LogCapture();

        Assert.Equal(fallback, DateText.Read(stored, fallback, "FreePinataStart"));
        // Missing text is normal and stays silent; text that is present but unreadable warns and
        // names the key passed in.
        Assert.Equal(warns, log.Contains(LogLevel.Warning, "FreePinataStart"));
    }

    [Fact]
    public void The_prize_wheel_reads_the_earliest_date_fresh_or_unreadable_and_round_trips_a_write()
    {
        Assert.Equal(DateTime.MinValue, SaveData.PrizeWheelLastOpen);

        var spin = new DateTime(2026, 12, 24, 8, 30, 0);
        SaveData.PrizeWheelLastOpen = spin;
        Assert.Equal(spin, SaveData.PrizeWheelLastOpen);
        // A clean store straight after the assignment shows that the setter has already saved,
        // without a separate call.
        Assert.False(Prefs.Store.IsDirty);

        Prefs.SetString("PrizeWheelLastOpen", "31/31/31 garbage");
        Assert.Equal(DateTime.MinValue, SaveData.PrizeWheelLastOpen);
    }

    [Fact]
    public void Trophy_dates_keep_their_day_month_year_form()
    {
        string[] dates = SaveData.TrophiesCollectedDate.Split(',');

        Assert.Equal(16, dates.Length);
        Assert.Equal(new DateTime(2018, 10, 30), DateText.ReadTrophyDate(dates[0], DateTime.MinValue, "trophy 1"));
        // The other 15 entries hold 1/1/1111, which must parse as a real date; the fallback,
        // DateTime.MinValue, would fail here.
        Assert.All(dates.Skip(1), d => Assert.Equal(new DateTime(1111, 1, 1), DateText.ReadTrophyDate(d, DateTime.MinValue, "trophy")));
        // 5 March is written day first and without leading zeros.
        Assert.Equal("5/3/2026", DateText.WriteTrophyDate(new DateTime(2026, 3, 5)));
    }
}
