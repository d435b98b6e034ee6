namespace Scamperly.Game.Core.State;

/// <summary>The state of the game; only MainMenu, Playing, Pause and Death are ever entered.</summary>
public enum GameState
{
    MainMenu = 0,
    MenuStatistics = 1,
    MenuOptions = 2,
    MenuStore = 3,
    MenuCharacterSelect = 4,
    MenuMoreCoins = 5,
    Playing = 6,
    Pause = 7,
    Death = 8,
}
