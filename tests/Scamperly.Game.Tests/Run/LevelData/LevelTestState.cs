using System.Globalization;
using Quillmarsh.IO;
using Scamperly.Engine.Content;
using Scamperly.Game.Core.State;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Run.LevelData;

/// <summary>Puts the level statics back to their launch state, and lends tests a decimal-comma culture.</summary>
internal static class LevelTestState
{
    public static void Reset()
    {
        GameState.ResetAll();
        Resources.ClearTextOverrides();
    }

    /// <summary>Runs <paramref name="body"/> as on a device set to German, which writes 0,5 for one half.</summary>
    public static void UnderDecimalComma(Action body)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            body();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    public static string ShippedTiles => Resources.LoadText("JSON/LevelData/ServerData_tiles")
        ?? throw new InvalidOperationException("shipped tiles document missing");

    public static string ShippedSegments => Resources.LoadText("JSON/LevelData/ServerData_segments")
        ?? throw new InvalidOperationException("shipped segments document missing");
}
