/*
 * Exercises a mission-complete menu and a badge lookup by creating the components directly on
 * fresh scene objects. The first test finishes a mission set, shows the menu and checks that rank
 * and coins are not paid twice; the second fills a badge list, builds its map and looks levels up.
 */
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Progression;

namespace Scamperly.Game.Tests.Progression;

/// <summary>The mission-complete screen and the rank badges, which no flow of the game opens.</summary>
public sealed class UnreachedScreenTests
{
    [Fact]
    public void The_mission_complete_screen_leaves_the_rank_to_the_set_check()
    {
        var scene = new ProgressionScene();
        // The set must be chosen before the progress values below bring its three missions to
        // their goals.
        Mission.UpdateCurrentMissionSet();
        Mission.MissionList[0].Progress = 500;
        Mission.MissionList[1].Progress = 1000;
        Mission.MissionList[2].Progress = 1;
        int coins = SaveData.Coins;
        MissionCompleteMenu screen = new SceneObject("MissionComplete").AddComponent<MissionCompleteMenu>();
        scene.Host.RunFrame();

        screen.Show();
        // Six seconds let the screen's animation finish, so a late change to rank, stars or coins
        // would still be caught.
        scene.Host.RunSeconds(6f);

        Assert.Equal(2, Mission.CurrentRank);
        Assert.Equal(1, Mission.CurrentMultiplier);
        Assert.Equal(0, Mission.StarsInRank);
        Assert.Equal(coins, SaveData.Coins);
        Assert.False(screen.isAnimating);
    }

    [Fact]
    public void Rank_badges_answer_their_icon_or_the_coming_soon_icon()
    {
        _ = new ProgressionScene();
        var early = new Texture("early", 1, 1);
        var late = new Texture("late", 1, 1);
        var soon = new Texture("soon", 1, 1);
        MissionBadges badges = new SceneObject("Badges").AddComponent<MissionBadges>();
        badges.MoreComingSoon = soon;
        badges.AllBadges.Add(new MissionBadges.Badge { LevelsShownAt = [1, 2, 3], BadgeIcon = early });
        badges.AllBadges.Add(new MissionBadges.Badge { LevelsShownAt = [4, 5], BadgeIcon = late });

        // The lookup map is built from the list, so the badges are added first. Level 6 appears in
        // neither badge and therefore gets the coming-soon icon.
        badges.BuildMap();

        Assert.Same(early, badges.GetBadgeAtLevel(2));
        Assert.Same(late, badges.GetBadgeAtLevel(5));
        Assert.Same(soon, badges.GetBadgeAtLevel(6));
    }
}
