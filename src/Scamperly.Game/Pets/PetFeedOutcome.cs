namespace Scamperly.Game.Pets;

/// <summary>What a drop of a feeding item on the pet comes to.</summary>
public enum PetFeedOutcome
{
    /// <summary>The pet is not owned: nothing is taken.</summary>
    NotOwned,

    /// <summary>The dropped object is no feeding item.</summary>
    UnknownItem,

    /// <summary>None of that item are left.</summary>
    Empty,

    /// <summary>One item is taken and the pet eats or plays.</summary>
    Fed,
}
