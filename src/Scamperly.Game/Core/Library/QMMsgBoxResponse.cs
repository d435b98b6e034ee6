namespace Scamperly.Game.Core.Library;

/// <summary>The player's answer to a message box.</summary>
public enum QMMsgBoxResponse
{
    YES = 0,
    NO = 1,
    OK = 2,
}
