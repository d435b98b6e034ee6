using System.Numerics;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Progression;

/// <summary>
/// The awards' stored tier states, as the run end and the title screen reach them. No award has a
/// threshold, so nothing is evaluated and no award is ever ready to collect; the tier states are read
/// and written in their stored form (three numbers joined by commas per award, awards numbered 0 to
/// 18).
/// </summary>
public sealed class AwardsPanel
{
    /// <summary>Evaluates an award against a run value; nothing to evaluate before the award table exists.</summary>
    public void CheckCompletion(int award, float value)
    {
        _ = award;
        _ = value;
    }

    /// <summary>The three tier states of the award (0 not reached, 1 reached, 2 collected); zero outside 0 to 18.</summary>
    public Vector3 GetAwardComplete(int award)
    {
        return award >= 0 && award < SaveKeys.AwardCount
            ? StringToVector.StringToVector3(SaveKeys.AwardComplete[award].Read())
            : Vector3.Zero;
    }

    /// <summary>Writes the three tier states of the award; ignored outside 0 to 18.</summary>
    public void SetAwardComplete(int award, Vector3 flags)
    {
        if (award >= 0 && award < SaveKeys.AwardCount)
        {
            SaveKeys.AwardComplete[award].Write(StringToVector.Vector3ToString(flags));
        }
    }

    /// <summary>The award's three thresholds; none are known yet.</summary>
    public Vector3 GetLevelCondition(int award)
    {
        _ = award;
        return Vector3.Zero;
    }

    /// <summary>Whether any award has a level reached but not collected; never before the award table exists.</summary>
    public bool AwardReadyToCollect() => false;
}
