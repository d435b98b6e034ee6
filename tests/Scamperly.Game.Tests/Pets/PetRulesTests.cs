/*
 * Covers the pet rules that need no scene: the ability and trail gates, the order of the carousel,
 * the decision behind the main button, and feeding. Most cases pass plain values to PetRoster,
 * PetMainButton or PetFeeding and compare the answer; the gate tests go through the static members
 * of MenuCharacterSelect, which read SaveData and the loaded happiness. The constructor resets
 * that shared state before every case, so tests can set flags and stocks freely.
 */
using Scamperly.Engine.Core;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Pets;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Pets;

/// <summary>The pets' gates, the carousel order, the main button and the feed rules.</summary>
public sealed class PetRulesTests
{
    public PetRulesTests()
    {
        CoreState.FreshInstall();
    }

    /// <summary>
    /// The first three rows each leave out one tutorial at full happiness. The others stand on both
    /// sides of the limits: exactly 45 or 85 is refused, while 45.01 and 85.01 pass.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 100f, false, false)]
    [InlineData(true, false, true, 100f, false, false)]
    [InlineData(true, true, false, 100f, false, false)]
    [InlineData(true, true, true, 45f, false, false)]
    [InlineData(true, true, true, 45.01f, true, false)]
    [InlineData(true, true, true, 85f, true, false)]
    [InlineData(true, true, true, 85.01f, true, true)]
    [InlineData(true, true, true, 10f, false, false)]
    public void The_gates_need_the_three_tutorials_and_strictly_more_than_their_threshold(
        bool run, bool pinata, bool house, float happiness, bool ability, bool trail)
    {
        SaveData.CompletedTutorial = run;
        SaveData.CompletedPinataTutorial = pinata;
        SaveData.CompletedHouseTutorial = house;
        // Values is the live array and the gates read it as it stands, so writing to it sets the
        // happiness without moving the clock.
        MenuCharacterSelect.Happiness.Values[6] = happiness;

        Assert.Equal(ability, MenuCharacterSelect.CanUseAbility(6));
        Assert.Equal(trail, MenuCharacterSelect.CanUseTrail(6));
    }

    /// <summary>
    /// No screen has been opened and no happiness loaded, so the first gate call has to load it. An
    /// array still at its default of 0 would fail the trail gate.
    /// </summary>
    [Fact]
    public void The_gates_need_no_screen_and_never_read_an_unloaded_zero()
    {
        CoreState.CompleteGateTutorials();

        Assert.Null(MenuCharacterSelect.Manager);
        Assert.True(MenuCharacterSelect.CanUseTrail(0));
        Assert.True(new MenuCharacterSelect().petHappiness.All(h => h == 100f));
    }

    /// <summary>
    /// The numbers are positions in the carousel, not pet ids. Fifteen positions wrap round, so
    /// centre 14 gives 12, 13, 14, 0, 1, and the out-of-range 15 gives the same result as 0.
    /// </summary>
    [Theory]
    [InlineData(14, new[] { 12, 13, 14, 0, 1 })]
    [InlineData(0, new[] { 13, 14, 0, 1, 2 })]
    [InlineData(1, new[] { 14, 0, 1, 2, 3 })]
    [InlineData(7, new[] { 5, 6, 7, 8, 9 })]
    [InlineData(15, new[] { 13, 14, 0, 1, 2 })]
    public void The_carousel_shows_two_neighbours_each_side_and_wraps_at_both_ends(int centre, int[] positions)
    {
        Assert.Equal(positions, PetRoster.VisiblePositions(centre));
    }

    [Fact]
    public void Opening_on_Prince_shows_Duckie_and_Donkey_before_him_and_Lucky_and_Coco_after()
    {
        // PositionOf turns the pet id into a position and CarouselOrder turns each visible
        // position back into an id. Mixing the two number spaces would show the wrong pets, since
        // id 2 follows id 0 here.
        int[] pets = PetRoster.VisiblePositions(PetRoster.PositionOf(14)).Select(p => PetRoster.CarouselOrder[p]).ToArray();

        Assert.Equal(new[] { 10, 12, 14, 0, 2 }, pets);
        Assert.Equal(0, PetRoster.CarouselOrder[PetRoster.Wrap(PetRoster.PositionOf(14), 1)]);
        Assert.Equal(14, PetRoster.CarouselOrder[PetRoster.Wrap(PetRoster.PositionOf(0), -1)]);
    }

    /// <summary>
    /// Ownership is decided first: an owned pet gives Play or select, even during its own tryout. A
    /// token pet shows what is missing, so 40 tokens and "need 60" mean a price of 100, and "need
    /// 0" still leads to GetTokens. A Thursday pet is locked unless it is both Thursday and that
    /// pet's turn; then time left gives Try out, and none left gives the coin price.
    /// </summary>
    public static TheoryData<int, bool, int, bool, int, float, int, PetButtonAction, string, PetCurrency> ButtonCases => new()
    {
        // pet, owned, current, thursday, tryout pet, tryout seconds, tokens -> action, label, icon
        { 0, true, 0, false, -1, 0f, 0, PetButtonAction.Play, "Play", PetCurrency.None },
        { 7, true, 0, false, -1, 0f, 0, PetButtonAction.Select, "select", PetCurrency.None },
        { 7, false, 0, false, -1, 0f, 0, PetButtonAction.BuyWithCoins, "150,000", PetCurrency.Coins },
        { 0, false, 7, false, -1, 0f, 0, PetButtonAction.BuyWithCoins, "0", PetCurrency.Coins },
        { 1, false, 0, false, -1, 0f, 40, PetButtonAction.GetTokens, "need 60", PetCurrency.Fish },
        { 4, false, 0, false, -1, 0f, 0, PetButtonAction.GetTokens, "need 500", PetCurrency.Bones },
        { 6, false, 0, false, -1, 0f, 30, PetButtonAction.GetTokens, "need 0", PetCurrency.Carrots },
        { 2, false, 0, false, -1, 0f, 0, PetButtonAction.Locked, " ", PetCurrency.None },
        { 14, false, 0, false, -1, 0f, 0, PetButtonAction.Locked, "Thursday", PetCurrency.None },
        { 14, false, 0, true, 8, 0f, 0, PetButtonAction.Locked, "Thursday", PetCurrency.None },
        { 14, false, 0, true, 14, 1200f, 0, PetButtonAction.TryOut, "Try out", PetCurrency.None },
        { 14, false, 0, true, 14, 0f, 0, PetButtonAction.BuyWithCoins, "60,000", PetCurrency.Coins },
        { 14, false, 0, false, 14, 1200f, 0, PetButtonAction.Locked, "Thursday", PetCurrency.None },
        { 14, true, 14, true, 14, 1200f, 0, PetButtonAction.Play, "Play", PetCurrency.None },
        { 9, false, 0, true, 9, 1200f, 0, PetButtonAction.TryOut, "Try out", PetCurrency.None },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_main_button_follows_ownership_the_current_pet_and_the_thursday_tryout(
        int pet, bool owned, int current, bool thursday, int tryoutPet, float secondsLeft, int tokens,
        PetButtonAction action, string label, PetCurrency currency)
    {
        PetButtonState state = PetMainButton.Decide(pet, owned, current, thursday, tryoutPet, secondsLeft, tokens);

        Assert.Equal(action, state.Action);
        Assert.Equal(label, state.Label);
        Assert.Equal(currency, state.Currency);
        Assert.Equal(action != PetButtonAction.Locked, state.Interactable);
        // The unlock hint and a locked button go together: a button that can be pressed must leave
        // the hint empty.
        Assert.Equal(action == PetButtonAction.Locked, state.UnlockText.Length > 0);
    }

    /// <summary>
    /// Zero and negative stock both count as empty. An unknown or missing tag is refused even with
    /// every item in stock, and a pet that is not owned is refused although item and stock are
    /// good.
    /// </summary>
    [Theory]
    [InlineData(true, "Food", 2, PetFeedOutcome.Fed)]
    [InlineData(true, "SuperToy", 1, PetFeedOutcome.Fed)]
    [InlineData(true, "Toy", 0, PetFeedOutcome.Empty)]
    [InlineData(true, "SuperFood", -3, PetFeedOutcome.Empty)]
    [InlineData(true, "Bone", 2, PetFeedOutcome.UnknownItem)]
    [InlineData(true, null, 2, PetFeedOutcome.UnknownItem)]
    [InlineData(false, "Food", 2, PetFeedOutcome.NotOwned)]
    public void A_drop_feeds_an_owned_pet_only_with_a_known_item_in_stock(bool owned, string? tag, int stock, PetFeedOutcome expected)
    {
        // The same stock goes to all items, so a row does not depend on which one its tag names.
        foreach (PetFeedItem item in PetFeedItem.All)
        {
            item.SetStock(stock);
        }

        Assert.Equal(expected, PetFeeding.Decide(owned, tag, out _));
    }

    /// <summary>
    /// The cap begins above 99, so 99 is still shown exactly and 100 is the first count to become
    /// "99+".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2, "2")]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(12345, "99+")]
    public void Stock_counts_show_the_number_up_to_99(int count, string label)
    {
        Assert.Equal(label, PetFeeding.StockLabel(count));
    }

    [Fact]
    public void Granting_a_pet_owns_it_and_starts_it_full()
    {
        // The moments are set now and then age 30 hours, which would read about 38, so the 100
        // below shows that Grant restarted the pet.
        _ = MenuCharacterSelect.Happiness;
        ((FixedClock)GameClock.Source).Advance(TimeSpan.FromHours(30));

        PetRoster.Grant(13);

        Assert.True(MenuCharacterSelect.IsPetUnlocked(13));
        Assert.Equal(100f, MenuCharacterSelect.Happiness.Values[13]);
        // Ids just outside the roster, 15 and -1, answer false rather than throwing.
        Assert.False(MenuCharacterSelect.IsPetUnlocked(15));
        Assert.False(MenuCharacterSelect.IsPetUnlocked(-1));
    }
}
