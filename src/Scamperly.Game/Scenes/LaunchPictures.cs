using Scamperly.Engine.Rendering;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards;

namespace Scamperly.Game.Scenes;

/// <summary>
/// The pictures the loading scene and the main scene's build draw before the title can show,
/// drawn ahead on worker threads while the window opens: the kit's surfaces (the loading scene
/// wants the panel), every menu icon, and the portraits and prize pictures of the day-of-week
/// events screen, which is built with the title. Order is the order they are first wanted in.
/// </summary>
public static class LaunchPictures
{
    public static Task PaintAhead(int workers)
    {
        var jobs = new List<Func<Texture>>
        {
            () => MenuShapes.Panel,
            () => MenuShapes.Button,
            () => MenuShapes.Round,
            () => MenuShapes.Pill,
            () => MenuShapes.Disc,
        };
        jobs.AddRange(MenuIcons.PaintJobs());
        for (int pet = 0; pet < SaveKeys.PetCount; pet++)
        {
            int id = pet;
            jobs.Add(() => RewardSprites.Pet(id));
        }

        jobs.Add(() => RewardSprites.PetTokenBundle);
        jobs.Add(() => RewardSprites.Jackpot);
        jobs.Add(() => RewardSprites.GiftBox);
        jobs.Add(() => RewardSprites.CoinBoost);
        jobs.Add(() => RewardSprites.MegaGiftBox);
        jobs.Add(() => RewardSprites.Clock);
        jobs.Add(() => RewardSprites.Disc);
        return PicturesAhead.Paint(jobs, workers);
    }
}
