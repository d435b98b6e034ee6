/*
 * Checks the curve that turns the hours since a pet was last full into a happiness value, and the
 * way those moments are stored and read back. The constructor resets the save and freezes the
 * clock, so a test ages a pet by advancing _clock and then asking for a recompute through
 * HappinessLogarithm or the model's own Recompute. ResetStatics drops the loaded model, so the
 * next read of MenuCharacterSelect.Happiness shows what really reached the save. AgeTo works the
 * other way round and brings a pet to a wanted happiness.
 */
using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Pets;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Pets;

/// <summary>Happiness worked out from the moment each pet was last full, fed, stored and read back.</summary>
public sealed class PetHappinessTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the test; Dispose puts it back after the language test has changed it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly FixedClock _clock;

    /// <summary>
    /// xUnit builds a new instance for every case, theory rows included, so no case inherits the
    /// clock or save of another.
    /// </summary>
    public PetHappinessTests()
    {
        CoreState.FreshInstall();
        _clock = GameClock.Freeze(CoreState.Tuesday);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// The rows fit 100 minus the base 1.0445 logarithm of (hours / 2), held between 10 and 100.
    /// For 8.8 hours the ratio is 4.4, its logarithm about 34, and the result 66. The first two
    /// hours cost nothing, and the floor is met after about 100.6 hours.
    /// </summary>
    [Theory]
    [InlineData(0.0, 100f)]
    [InlineData(2.0, 100f)]
    [InlineData(3.84, 85f)]
    [InlineData(8.8, 66f)]
    [InlineData(21.93, 45f)]
    [InlineData(62.3, 21f)]
    [InlineData(100.6, 10f)]
    [InlineData(500.0, 10f)]
    public void Happiness_falls_with_the_hours_since_the_pet_was_last_full(double hours, float expected)
    {
        PetRoster.Grant(7);
        _clock.Advance(TimeSpan.FromHours(hours));

        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 7);

        Assert.Equal(expected, MenuCharacterSelect.Happiness.Values[7], 0.1f);
    }

    /// <summary>
    /// Pinning moves the full moment to 100 hours ago, slightly short of the 100.6 hours the curve
    /// needs to reach 10. The next recompute therefore reads about 10.15 from the moved moment, and
    /// a caller must not expect exactly 10 twice running.
    /// </summary>
    [Fact]
    public void A_pet_past_the_floor_is_pinned_there_and_reads_a_little_above_it_until_it_passes_again()
    {
        PetRoster.Grant(7);
        _clock.Advance(TimeSpan.FromHours(300));
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 7);
        Assert.Equal(10f, MenuCharacterSelect.Happiness.Values[7]);
        Assert.Equal(PetHappiness.UtcNow.AddHours(-100), MenuCharacterSelect.Happiness.FullDateUtc(7));

        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 7);
        Assert.Equal(10.15f, MenuCharacterSelect.Happiness.Values[7], 0.02f);
    }

    /// <summary>
    /// Sums above 100 are cut, as in 70 + 35, while 40 + 35 gives 75.
    /// </summary>
    [Theory]
    [InlineData(100f, 35f, 100f)]
    [InlineData(50f, 65f, 100f)]
    [InlineData(70f, 65f, 100f)]
    [InlineData(70f, 35f, 100f)]
    [InlineData(40f, 35f, 75f)]
    [InlineData(20f, 65f, 85f)]
    public void Feeding_raises_happiness_by_its_amount_and_never_past_full(float before, float raise, float after)
    {
        AgeTo(7, before);

        MenuCharacterSelect.HappinessLogarithm(PetHapLog.INCREASE_HAPPINESS, 7, raise);

        Assert.Equal(after, MenuCharacterSelect.Happiness.Values[7], 0.05f);
        // Reloading without a call to SaveHappiness proves that feeding itself writes the new
        // moment to the save.
        MenuCharacterSelect.ResetStatics();
        Assert.Equal(after, MenuCharacterSelect.Happiness.Values[7], 0.05f);
    }

    [Fact]
    public void A_pet_at_the_floor_fed_once_gets_its_ability_back()
    {
        CoreState.CompleteGateTutorials();
        SaveData.CurrentCharacter = 7;
        PetRoster.Grant(7);
        _clock.Advance(TimeSpan.FromHours(200));
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 7);
        Assert.False(MenuCharacterSelect.CanUseAbility(7));

        MenuCharacterSelect.HappinessLogarithm(PetHapLog.INCREASE_HAPPINESS, 7, 35f);

        // Plain addition would give 45, which fails the ability gate because that gate needs more
        // than 45. The recompute left the moment 100 hours back; moved on by the 78.7 hours that
        // lie between 10 and 45 on the curve, it is 21.3 hours old and reads 45.7.
        Assert.Equal(45.7f, MenuCharacterSelect.Happiness.Values[7], 0.1f);
        Assert.True(MenuCharacterSelect.CanUseAbility(7));
    }

    [Fact]
    public void A_clock_set_back_before_the_full_moment_counts_as_no_time_and_the_pet_ages_normally_afterwards()
    {
        PetRoster.Grant(7);
        DateTime full = MenuCharacterSelect.Happiness.FullDateUtc(7);
        _clock.Advance(TimeSpan.FromHours(1));
        // The clock now stands one hour before the full moment, so the elapsed time is negative.
        _clock.Advance(TimeSpan.FromHours(-2));

        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 7);

        Assert.Equal(100f, MenuCharacterSelect.Happiness.Values[7]);
        Assert.Equal(full, MenuCharacterSelect.Happiness.FullDateUtc(7));

        // One hour returns to the untouched full moment and 21.93 more bring the pet to 45. Had
        // the recompute moved the moment back to the earlier clock, the pet would be an hour older
        // here.
        _clock.Advance(TimeSpan.FromHours(1 + 21.93));
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 7);
        Assert.Equal(45f, MenuCharacterSelect.Happiness.Values[7], 0.1f);
    }

    [Fact]
    public void Locked_pets_always_read_full_and_a_fresh_save_stores_fifteen_equal_moments()
    {
        // Reading the property loads the model and stamps the moments of a fresh save, so it must
        // come before the clock moves; otherwise no pet would have aged.
        _ = MenuCharacterSelect.Happiness;
        _clock.Advance(TimeSpan.FromHours(50));
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 9);
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 0);

        Assert.Equal(100f, MenuCharacterSelect.Happiness.Values[9]);
        // Pet 0 is owned from the start and reads about 26 after 50 hours, while the locked pet 9
        // stays at 100 on an equally old moment.
        Assert.True(MenuCharacterSelect.Happiness.Values[0] < 30f);
        string[] stored = SaveData.PetHappinessFullDate.Split(',');
        Assert.Equal(15, stored.Length);
        Assert.Single(stored.Distinct());
    }

    [Fact]
    public void A_new_pet_is_stored_full_at_once_so_a_relaunch_without_a_save_keeps_it_full()
    {
        _ = MenuCharacterSelect.Happiness;
        _clock.Advance(TimeSpan.FromHours(50));

        PetRoster.Grant(11);
        // Nothing has called SaveHappiness, so the value survives only if Grant stored the new
        // moment. On the old one, 50 hours back, the pet would read about 26.
        MenuCharacterSelect.ResetStatics();

        Assert.True(SaveData.PigletUnlocked);
        Assert.Equal(100f, MenuCharacterSelect.Happiness.Values[11]);
    }

    [Fact]
    public void A_pet_given_by_a_house_stays_full_through_the_next_recompute_and_save()
    {
        _ = MenuCharacterSelect.Happiness;
        _clock.Advance(TimeSpan.FromHours(50));

        SaveData.PugUnlocked = true;
        // Setting the unlock flag alone leaves the 50-hour-old moment in place; this call restarts
        // it, and the recompute and save that follow must not bring the old one back.
        Scamperly.Game.Pets.Houses.NewPet.StartFullyHappy(5);
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 5);
        MenuCharacterSelect.SaveHappiness();
        MenuCharacterSelect.ResetStatics();

        Assert.Equal(100f, MenuCharacterSelect.Happiness.Values[5]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("short")]
    public void A_pet_without_a_readable_moment_keeps_its_last_stored_happiness_and_the_list_is_repaired(string firstPiece)
    {
        // Pet 5 has to be owned, since a locked pet would read 100 and hide whether its good date
        // was parsed.
        SaveData.PugUnlocked = true;
        float[] stored = Enumerable.Repeat(100f, 15).ToArray();
        stored[0] = 60f;
        SaveData.PetHappiness = stored;
        string good = PetHappiness.UtcNow.AddHours(-21.93).ToString("o", CultureInfo.InvariantCulture);
        // The list has either one piece or six. In the longer form index 0 is unreadable and index
        // 5 holds the good date, so one bad entry must not spoil its neighbours.
        Prefs.SetString("PetHappinessFullDate", firstPiece == "short" ? "garbage" : firstPiece + ",x,x,x,x," + good);
        using var log = new LogCapture();

        float[] values = MenuCharacterSelect.Happiness.Values;

        Assert.Equal(60f, values[0], 0.05f);
        if (firstPiece != "short")
        {
            Assert.Equal(45f, values[5], 0.1f);
        }

        Assert.True(log.Contains(LogLevel.Warning, "full-happiness dates"));
        Assert.Equal(15, SaveData.PetHappinessFullDate.Split(',').Length);
        // The second load starts from the repaired list, so 60 must now come from a moment worked
        // out from the stored happiness.
        MenuCharacterSelect.ResetStatics();
        Assert.Equal(60f, MenuCharacterSelect.Happiness.Values[0], 0.05f);
    }

    [Fact]
    public void Moments_written_by_an_older_version_in_local_date_text_are_still_read()
    {
        // Written as local time in the current culture, unlike the invariant UTC text used in the
        // repair test. The general date format drops fractions of a second, far below the 0.1
        // tolerance.
        DateTime local = GameClock.Now.AddHours(-21.93);
        string text = string.Join(",", Enumerable.Repeat(local.ToString(CultureInfo.CurrentCulture), 15));
        Prefs.SetString("PetHappinessFullDate", text);

        Assert.Equal(45f, MenuCharacterSelect.Happiness.Values[0], 0.1f);
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("fr-FR", "de-DE")]
    [InlineData("en-US", "ja-JP")]
    public void Happiness_and_moments_round_trip_when_the_device_language_changes(string writer, string reader)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
        AgeTo(0, 55.5f);
        MenuCharacterSelect.SaveHappiness();
        string list = Prefs.GetString("PetHappiness");

        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);
        MenuCharacterSelect.ResetStatics();

        // German and French write 55.5 with a comma, which is also the list separator. A
        // culture-bound writer would therefore split values in two and yield more than 15 pieces.
        Assert.Contains("55.5", list);
        Assert.Equal(15, list.Split(',').Length);
        Assert.Equal(55.5f, MenuCharacterSelect.Happiness.Values[0], 0.05f);
    }

    [Fact]
    public void The_moment_a_pet_falls_to_a_happiness_is_its_full_moment_plus_the_decay_hours()
    {
        PetRoster.Grant(3);
        DateTime full = MenuCharacterSelect.Happiness.FullDateUtc(3);

        DateTime at = MenuCharacterSelect.HappinessAtDateTime(3, 40.9f);

        // From 100 down to 40.9 is 59.1 points, so the wait is 2 × 1.0445^59.1, about 26.2 hours.
        // The returned time is converted to UTC before it is compared with the UTC full moment.
        Assert.Equal(2 * Math.Pow(1.0445, 59.1), (at.ToUniversalTime() - full).TotalHours, 0.01);
    }

    /// <summary>
    /// Each lower bound belongs to the higher band: 20.9 is still mood 0 and 21 is already mood 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(20.9f, 0)]
    [InlineData(21f, 1)]
    [InlineData(40.9f, 1)]
    [InlineData(41f, 2)]
    [InlineData(65.9f, 2)]
    [InlineData(66f, 3)]
    [InlineData(100f, 3)]
    public void The_mood_bands_change_at_21_41_and_66(float happiness, int mood) =>
        Assert.Equal(mood, PetHappiness.MoodOf(happiness));

    [Fact]
    public void A_recompute_tells_when_the_pet_moves_into_another_mood_band()
    {
        PetRoster.Grant(7);
        PetHappiness model = MenuCharacterSelect.Happiness;
        Assert.False(model.Recompute(7));

        _clock.Advance(TimeSpan.FromHours(PetHappiness.HoursUntil(70f)));
        Assert.False(model.Recompute(7));
        // HoursUntil counts from the full moment, so the step from 70 to 60 is the difference of
        // two calls, about 11.4 − 7.4 = 4 hours. It crosses the band edge at 66, and the repeated
        // call returns false because the new band has been remembered.
        _clock.Advance(TimeSpan.FromHours(PetHappiness.HoursUntil(60f) - PetHappiness.HoursUntil(70f)));
        Assert.True(model.Recompute(7));
        Assert.False(model.Recompute(7));

        // A locked pet is always full and never changes band.
        _clock.Advance(TimeSpan.FromHours(100));
        Assert.False(model.Recompute(9));
        Assert.Equal(100f, model.Values[9]);
    }

    /// <summary>
    /// A pet fed to full gets a moment two hours back, where the curve leaves 100, so 85 comes
    /// after 3.84 − 2 = 1.84 hours. If the 5 surplus points of 70 + 35 were kept, it would still
    /// read above 85.
    /// </summary>
    [Fact]
    public void Food_beyond_full_is_not_banked_for_later()
    {
        AgeTo(7, 70f);

        MenuCharacterSelect.HappinessLogarithm(PetHapLog.INCREASE_HAPPINESS, 7, 35f);

        // Fed to full, the pet stands at the start of the decay (the moment 100 is reached), as if just full.
        _clock.Advance(TimeSpan.FromHours(PetHappiness.HoursUntil(85f) - PetHappiness.HoursUntil(100f)));
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 7);

        Assert.Equal(85f, MenuCharacterSelect.Happiness.Values[7], 0.05f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(PetRoster.Count)]
    public void A_pet_id_outside_the_roster_changes_nothing(int pet)
    {
        PetRoster.Grant(7);
        PetHappiness model = MenuCharacterSelect.Happiness;
        _clock.Advance(TimeSpan.FromHours(10));
        // Ten hours bring pet 7 to about 63, below the edge at 66. This gives the comparison below
        // a value other than 100, so a stray reset would show.
        Assert.True(model.Recompute(7));
        string stored = SaveData.PetHappinessFullDate;
        float[] before = (float[])model.Values.Clone();

        Assert.False(model.Recompute(pet));
        model.Increase(pet, 50f);
        model.SetNew(pet);

        Assert.Equal(before, model.Values);
        Assert.Equal(stored, SaveData.PetHappinessFullDate);
        // With no full moment to start from, an unknown pet is counted from now.
        DateTime at = model.HappinessAtDateTime(pet, 40.9f);
        Assert.Equal(PetHappiness.HoursUntil(40.9f), (at.ToUniversalTime() - PetHappiness.UtcNow).TotalHours, 0.01);
    }

    [Fact]
    public void A_well_formed_stored_list_is_read_without_a_warning()
    {
        AgeTo(0, 55.5f);
        MenuCharacterSelect.SaveHappiness();
        // The capture starts after the save, so what it collects comes from the reload.
        using var log = new LogCapture();

        MenuCharacterSelect.ResetStatics();

        Assert.Equal(55.5f, MenuCharacterSelect.Happiness.Values[0], 0.05f);
        Assert.False(log.Contains(LogLevel.Warning, "full-happiness dates"));
    }

    /// <summary>
    /// Grant restarts the pet at full, so the hours to advance are simply those the curve needs.
    /// The clock is shared, so other owned pets age by the same time.
    /// </summary>
    private void AgeTo(int pet, float happiness)
    {
        PetRoster.Grant(pet);
        // At 100 the curve would give two hours; zero is used so that the pet is freshly full.
        _clock.Advance(TimeSpan.FromHours(happiness >= 100f ? 0 : PetHappiness.HoursUntil(happiness)));
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, pet);
        Assert.Equal(happiness, MenuCharacterSelect.Happiness.Values[pet], 0.01f);
    }
}
