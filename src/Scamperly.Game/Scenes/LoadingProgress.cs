using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Scenes;

/// <summary>
/// Starts the background load of the main scene as soon as the loading scene runs and shows how
/// far it got; the main scene takes over by itself when it is ready.
/// </summary>
public sealed class LoadingProgress : Component
{
    private SceneLoad? _load;

    public ScreenLabel? Label { get; set; }

    /// <summary>The scene to load.</summary>
    public string Target { get; set; } = MainScene.Name;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        _load = SceneManager.LoadAsync(Target);
    }

    protected override void Step()
    {
        if (Label != null && _load != null)
        {
            Label.Text = $"Loading {(int)(_load.Progress * 100f)}%";
        }
    }
}
