/*
 * Gives menu code one set of parameterless calls for leaving a screen and opening others, with no
 * screen logic of its own. The operations are virtual with a throwing body rather than abstract,
 * so a manager that lacks an override still compiles and fails only when that operation is called.
 * The exception's message names the operation that was reached. Since nothing is passed in or
 * returned, an override has to get whatever its screen needs from elsewhere.
 */
namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The abstract menu manager of the main scene: it lives as long as the scene and declares every
/// screen-opening operation. The concrete manager overrides what the game has; an operation left
/// alone raises a not-implemented error that abandons the button handler that called it.
/// </summary>
public abstract class IMenuManager : Scamperly.Engine.Scenes.Component
{
    /// <summary>
    /// The default back-key answer in IMenu calls PopMenu on the current manager and logs its
    /// warning afterwards, so an exception here would skip that warning.
    /// </summary>
    public virtual void PopMenu() => throw new NotImplementedException("IMenuManager: PopMenu Not Implemented");

    /// <summary>
    /// An override here, as for the operations below, must replace the body and not call the base
    /// method, because the base call throws and anything after it is not run.
    /// </summary>
    public virtual void DisplayMainMenu() => throw new NotImplementedException("IMenuManager: DisplayMainMenu Not Implemented");

    public virtual void DisplaySettingsMenu() => throw new NotImplementedException("IMenuManager: DisplaySettingsMenu Not Implemented");

    public virtual void DisplayMoreCoinsMenu() => throw new NotImplementedException("IMenuManager: DisplayMoreCoinsMenu Not Implemented");

    public virtual void DisplayAchievementsMenu() => throw new NotImplementedException("IMenuManager: DisplayAchievementsMenu Not Implemented");

    public virtual void DisplayDailyTaskMenu() => throw new NotImplementedException("IMenuManager: DisplayDailyTaskMenu Not Implemented");

    public virtual void DisplayLevelEndMenu() => throw new NotImplementedException("IMenuManager: DisplayLevelEndMenu Not Implemented");

    public virtual void DisplayMissionsMenu() => throw new NotImplementedException("IMenuManager: DisplayMissionsMenu Not Implemented");

    public virtual void DisplayPauseMenu() => throw new NotImplementedException("IMenuManager: DisplayPauseMenu Not Implemented");

    public virtual void DisplayPlayMenu() => throw new NotImplementedException("IMenuManager: DisplayPlayMenu Not Implemented");

    public virtual void DisplayShopMenu() => throw new NotImplementedException("IMenuManager: DisplayShopMenu Not Implemented");

    public virtual void DisplayGetJarMenu() => throw new NotImplementedException("IMenuManager: DisplayGetJarMenu Not Implemented");

    public virtual void DisplayCharacterSelect() => throw new NotImplementedException("IMenuManager: CharacterSelect Not Implemented");

    public virtual void DisplayFreeCoinsGemsMenu() => throw new NotImplementedException("IMenuManager: DisplayFreeCoinsGemsMenu Not Implemented");

    public virtual void DisplayFriendsMenu() => throw new NotImplementedException("IMenuManager: DisplayFriendsMenu Not Implemented");

    public virtual void DisplayFacebookPopup() => throw new NotImplementedException("IMenuManager: DisplayFacebookPopup Not Implemented");

    public virtual void DisplayPrizeMenu() => throw new NotImplementedException("IMenuManager: DisplayPrizeMenu Not Implemented");

    public virtual void DisplayGiftBoxMenu() => throw new NotImplementedException("IMenuManager: DisplayGiftBoxMenu Not Implemented");

    public virtual void DisplayEventMenu() => throw new NotImplementedException("IMenuManager: DisplayEventMenu Not Implemented");
}
