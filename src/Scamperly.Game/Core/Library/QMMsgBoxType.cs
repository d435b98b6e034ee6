namespace Scamperly.Game.Core.Library;

/// <summary>The buttons of a message box.</summary>
public enum QMMsgBoxType
{
    YES_NO = 0,
    OK = 1,
}
