using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Progression;

/// <summary>
/// The rank badges: each badge lists the ranks it is shown at. When the component starts it maps
/// every listed rank to its badge's icon; <see cref="GetBadgeAtLevel"/> answers a rank's icon, or
/// the coming-soon icon for a rank no badge lists.
/// </summary>
public sealed class MissionBadges : Component
{
    /// <summary>One badge and the ranks it is shown at.</summary>
    public sealed class Badge
    {
        public List<int> LevelsShownAt = new();
        public Texture? BadgeIcon;
    }

    public static MissionBadges? Instance;

    public Texture? MoreComingSoon;
    public List<Badge> AllBadges = new();
    public Dictionary<int, Texture?> BadgeToLevel = new();

    protected override void Wake() => Instance = this;

    protected override void Start() => BuildMap();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Maps every listed rank to its badge; a rank listed twice keeps the later badge.</summary>
    public void BuildMap()
    {
        BadgeToLevel.Clear();
        foreach (Badge badge in AllBadges)
        {
            foreach (int level in badge.LevelsShownAt)
            {
                BadgeToLevel[level] = badge.BadgeIcon;
            }
        }
    }

    public Texture? GetBadgeAtLevel(int level) => BadgeToLevel.TryGetValue(level, out Texture? icon) ? icon : MoreComingSoon;

    internal static void ResetStatics() => Instance = null;
}
