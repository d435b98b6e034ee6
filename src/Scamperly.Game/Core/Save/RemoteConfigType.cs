namespace Scamperly.Game.Core.Save;

/// <summary>The entries of remote configuration; the numbers are part of the stored contract.</summary>
public enum RemoteConfigType
{
    HOUSEONE = 0,
    HOUSETWO = 1,
    HOUSETHREE = 2,
    HOUSEFOUR = 3,
    FIRSTADDEATH = 4,
    FIRSTOPENADDEATH = 5,
    ADCOOLDOWN = 6,
    ADFREQUENCY = 7,
    PETPRICING = 8,
}
