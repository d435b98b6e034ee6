namespace Scamperly.Game.Editor;

/// <summary>
/// The level editor's main controller, as far as the run sees it: the test-run values the editor
/// sets when it starts a test run. They start cleared at launch; once <see cref="IsInTestingMode"/>
/// is set it stays set for the rest of the application run, and the level loaders then read the
/// editor's temporary documents.
/// </summary>
public class REMain
{
    /// <summary>A test run started from the level editor: the loaders read its temporary documents and honour "ShouldTest".</summary>
    public static bool IsInTestingMode = false;

    /// <summary>In a test run, whether the run keeps its normal speed ramp.</summary>
    public static bool IsIncrementingSpeed = false;

    /// <summary>In a test run without the ramp, the fixed run speed in cells per second.</summary>
    public static float TestingSpeed = 0.3f;

    internal static void ResetStatics()
    {
        IsInTestingMode = false;
        IsIncrementingSpeed = false;
        TestingSpeed = 0.3f;
    }
}
