using System.Collections;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// A flip-book: while its object is active it shows its pictures one after another, each for
/// <see cref="waitTime"/> real seconds, and starts over. Each enabling starts a new loop.
/// </summary>
public sealed class ImageLooper : Component
{
    public UIImage? image;
    public List<Texture> sprites = new();
    public float waitTime = 1f;

    protected override void OnEnable()
    {
        image = GetComponent<UIImage>();
        StartRoutine(Loop());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Loop()
    {
        while (Object.ActiveInHierarchy)
        {
            foreach (Texture sprite in sprites.ToArray())
            {
                image?.SetSprite(sprite);
                yield return Wait.RealSeconds(waitTime);
            }

            yield return null;
        }
    }
}
