namespace Scamperly.Game.Content.Models;

/// <summary>
/// Names of the moving parts of a pet model, as paths from the model's root: the clips key these
/// paths, and the runner and the pet screen look up the named children.
/// </summary>
public static class PetPaths
{
    public const string Rig = "Rig";
    public const string Body = "Rig/Body";
    public const string Head = "Rig/Body/Head";
    public const string EarL = "Rig/Body/Head/EarL";
    public const string EarR = "Rig/Body/Head/EarR";
    public const string Tail = "Rig/Body/Tail";
    public const string LegFL = "Rig/LegFL";
    public const string LegFR = "Rig/LegFR";
    public const string LegBL = "Rig/LegBL";
    public const string LegBR = "Rig/LegBR";

    /// <summary>The duckling stands on two legs and has wings.</summary>
    public const string LegL = "Rig/LegL";
    public const string LegR = "Rig/LegR";
    public const string WingL = "Rig/Body/WingL";
    public const string WingR = "Rig/Body/WingR";

    public const string BasketAttachment = "BasketAttachment";
    public const string Trails = "Trails";

    /// <summary>Where the title screen hangs the pet's thought bubble, over its head.</summary>
    public const string EmotionNode = "EmotionNode";
    public const string FoodBowl = "FoodBowl";
    public const string PetFood = "FoodBowl/PetFood";
    public const string PetFoodSuper = "FoodBowl/PetFood_Super";
    public const string BallHolder = "BallHolder";
    public const string Ball = "BallHolder/Ball";
    public const string BallSuper = "BallHolder/Ball_Super";

    /// <summary>The last name of a path.</summary>
    public static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
