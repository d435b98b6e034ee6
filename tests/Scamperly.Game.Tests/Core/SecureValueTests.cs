/*
 * Checks how SaveData keeps secure integers and flags in Prefs and when it believes them. An
 * integer is stored twice: as scrambled text under its plain key and as a plain integer under the
 * scrambled key, and a read returns the caller's default unless both entries agree. A flag has
 * only the integer under the scrambled key. The tests write through SaveData, alter single entries
 * through Prefs, then read back through SaveData; integer writes leave the store dirty, while flag
 * writes flush it.
 */
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core;

/// <summary>The acceptance rule of secure integers and the secure flags.</summary>
public sealed class SecureValueTests
{
    private const string GemKey = "GemValue";

    public SecureValueTests()
    {
        CoreState.FreshInstall();
    }

    /// <summary>
    /// Names the one entry a test alters after the write; each test maps the value to a Prefs call
    /// in its own switch.
    /// </summary>
    public enum Tamper
    {
        Nothing,
        PlainKeyRemovedByHand,
        ScrambledKeyRemovedByHand,
        PlainIntegerUnderTheKey,
        PlainTextUnderTheKey,
        ScrambledValueChangedByHand,
    }

    /// <summary>
    /// A null first argument leaves the key unwritten, so 5 there is the default. Zero and negative
    /// numbers are ordinary values and must not be taken for missing ones.
    /// </summary>
    [Theory]
    [InlineData(null, Tamper.Nothing, 5)]
    [InlineData(7, Tamper.Nothing, 7)]
    [InlineData(0, Tamper.Nothing, 0)]
    [InlineData(-3, Tamper.Nothing, -3)]
    [InlineData(int.MaxValue, Tamper.Nothing, int.MaxValue)]
    [InlineData(7, Tamper.PlainKeyRemovedByHand, 5)]
    [InlineData(7, Tamper.ScrambledKeyRemovedByHand, 5)]
    [InlineData(null, Tamper.PlainIntegerUnderTheKey, 5)]
    [InlineData(null, Tamper.PlainTextUnderTheKey, 5)]
    [InlineData(7, Tamper.ScrambledValueChangedByHand, 5)]
    public void Gems_follow_the_acceptance_rule(int? written, Tamper tamper, int expected)
    {
        if (written.HasValue)
        {
            SaveData.Gems = written.Value;
        }

        string scrambledKey = QMUtility.ScrambleStringFlip(GemKey);
        switch (tamper)
        {
            case Tamper.PlainKeyRemovedByHand:
                Prefs.DeleteKey(GemKey);
                break;
            case Tamper.ScrambledKeyRemovedByHand:
                Prefs.DeleteKey(scrambledKey);
                break;
            case Tamper.PlainIntegerUnderTheKey:
                // Nothing was written before in this case, so the entry has the wrong type and
                // also lacks its partner under the scrambled key.
                Prefs.SetInt(GemKey, 999);
                break;
            case Tamper.PlainTextUnderTheKey:
                Prefs.SetString(GemKey, "999");
                break;
            case Tamper.ScrambledValueChangedByHand:
                // The text under the plain key still stands for 7, so 999 finds no agreement and
                // the read falls back to 5.
                Prefs.SetInt(scrambledKey, 999);
                break;
        }

        Assert.Equal(expected, SaveData.Gems);
        // The property must behave like a direct read of the same key with default 5.
        Assert.Equal(expected, SaveData.GetIntSecure(GemKey, 5));
    }

    [Fact]
    public void A_feature_key_of_its_own_round_trips_and_reads_its_default_when_missing()
    {
        Assert.Equal(-1, SaveData.GetIntSecure("Mission 7 Progress", -1));
        SaveData.SetIntSecure("Mission 7 Progress", 12);
        Assert.Equal(12, SaveData.GetIntSecure("Mission 7 Progress", -1));
        // SetIntSecure only changes the store in memory; reaching the disk takes a separate save.
        Assert.True(Prefs.Store.IsDirty);
    }

    [Fact]
    public void A_secure_flag_with_default_true_reads_true_fresh_and_false_once_written_false()
    {
        Assert.True(SaveData.LabradorUnlocked);

        SaveData.LabradorUnlocked = false;

        Assert.False(SaveData.LabradorUnlocked);
        // No save is called here, so the clean store shows that the flag's setter flushed by
        // itself.
        Assert.False(Prefs.Store.IsDirty);
    }

    /// <summary>
    /// The default counts only while nothing is stored. A stored 2 reads false even with default
    /// true, because the test is for exactly 1, not for non-zero.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, false)]
    public void A_secure_flag_is_true_exactly_when_its_stored_integer_is_1(bool defaultValue, int? stored, bool expected)
    {
        if (stored.HasValue)
        {
            Prefs.SetInt(QMUtility.ScrambleStringFlip("SomeFlag"), stored.Value);
        }

        Assert.Equal(expected, SaveData.GetBoolSecure("SomeFlag", defaultValue));
    }

    [Fact]
    public void Writing_a_secure_flag_flushes_and_leaves_the_plain_key_empty()
    {
        SaveData.SetBoolSecure("AwardSeen", true);

        Assert.True(SaveData.GetBoolSecure("AwardSeen"));
        Assert.False(Prefs.HasKey("AwardSeen"));
        Assert.False(Prefs.Store.IsDirty);
    }

    /// <summary>
    /// The expected texts are pinned because players' stored values must stay readable; a different
    /// text would no longer match its integer and would read as the default.
    /// </summary>
    [Theory]
    [InlineData(0, "k")]
    [InlineData(-12345, "/?:\\DQ")]
    [InlineData(int.MaxValue, "@OBY:?XVD~")]
    [InlineData(int.MinValue, "4{N (9Ort^Q")]
    public void A_secure_integer_stores_the_text_earlier_builds_stored_and_an_equal_rewrite_changes_nothing(int value, string storedText)
    {
        Assert.True(SaveData.SetIntSecure("Mission 7 Progress", value));
        Assert.Equal(storedText, Prefs.GetString("Mission 7 Progress"));
        Assert.Equal(value, Prefs.GetInt(QMUtility.ScrambleStringFlip("Mission 7 Progress"), -1));
        // Saving clears the dirty mark, so a dirty store after the next write could only come from
        // that write.
        Prefs.Save();

        Assert.False(SaveData.SetIntSecure("Mission 7 Progress", value));

        Assert.False(Prefs.Store.IsDirty);
        Assert.Equal(value, SaveData.GetIntSecure("Mission 7 Progress", -1));
    }

    /// <summary>
    /// Each case damages one of the two entries and leaves the other intact. A write that compared
    /// only the intact entry would see 7, report no change and leave the value unreadable, so the
    /// equality check has to cover both.
    /// </summary>
    [Theory]
    [InlineData(Tamper.PlainKeyRemovedByHand)]
    [InlineData(Tamper.ScrambledKeyRemovedByHand)]
    [InlineData(Tamper.PlainIntegerUnderTheKey)]
    [InlineData(Tamper.PlainTextUnderTheKey)]
    [InlineData(Tamper.ScrambledValueChangedByHand)]
    public void Writing_the_value_a_secure_integer_held_before_it_was_tampered_with_restores_it(Tamper tamper)
    {
        SaveData.SetIntSecure("Mission 7 Progress", 7);
        string scrambledKey = QMUtility.ScrambleStringFlip("Mission 7 Progress");
        switch (tamper)
        {
            case Tamper.PlainKeyRemovedByHand:
                Prefs.DeleteKey("Mission 7 Progress");
                break;
            case Tamper.ScrambledKeyRemovedByHand:
                Prefs.DeleteKey(scrambledKey);
                break;
            case Tamper.PlainIntegerUnderTheKey:
                // The number is right but stored as an integer where scrambled text belongs, so it
                // is still refused.
                Prefs.SetInt("Mission 7 Progress", 7);
                break;
            case Tamper.PlainTextUnderTheKey:
                Prefs.SetString("Mission 7 Progress", "7");
                break;
            case Tamper.ScrambledValueChangedByHand:
                Prefs.SetInt(scrambledKey, 8);
                break;
        }

        // Confirms that the damage took effect; otherwise the restoring write below would prove
        // nothing.
        Assert.Equal(-1, SaveData.GetIntSecure("Mission 7 Progress", -1));

        Assert.True(SaveData.SetIntSecure("Mission 7 Progress", 7));

        Assert.Equal(7, SaveData.GetIntSecure("Mission 7 Progress", -1));
    }
}
