using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// The two groups of clouds drifting behind the title. At start the first group sets off from the
/// middle and the second from the left edge; after that each group crosses from left to right in
/// 50 s of game time, half a crossing apart, until <see cref="StopClouds"/> lets the current
/// crossings finish and starts no more.
/// </summary>
public sealed class MainMenuClouds : Component
{
    public SceneObject? cloudHolder;
    public SceneObject? cloudHolder2;
    public Vector3 startPos = new(-60f, 11.24f, -41f);
    public Vector3 endPos = new(55f, 11.24f, -41f);
    public Vector3 firstTimeStart = new(0f, 11.24f, -41f);
    public bool cloudsCanMove;
    public bool firstRun;
    public bool secondCloudsMoving;

    protected override void Start()
    {
        startPos = new Vector3(-60f, 11.24f, -41f);
        endPos = new Vector3(55f, 11.24f, -41f);
        firstTimeStart = new Vector3(0f, 11.24f, -41f);
        StartClouds();
    }

    public void StartClouds()
    {
        if (cloudHolder != null)
        {
            cloudHolder.Transform.Position = startPos;
        }

        if (cloudHolder2 != null)
        {
            cloudHolder2.Transform.Position = startPos;
        }

        cloudsCanMove = true;
        firstRun = true;
        StartRoutine(FirstGroup());
    }

    public void StopClouds() => cloudsCanMove = false;

    private IEnumerator FirstGroup()
    {
        while (cloudsCanMove)
        {
            bool first = firstRun;
            Vector3 from = first ? firstTimeStart : startPos;
            if (first)
            {
                StartRoutine(SecondGroup());
            }

            float t = 0f;
            while (t < 1f)
            {
                if (cloudHolder != null)
                {
                    cloudHolder.Transform.Position = Vector3.Lerp(from, endPos, t);
                }

                if (t >= 0.5f && !secondCloudsMoving)
                {
                    StartRoutine(SecondGroup());
                }

                yield return Wait.EndOfFrame;
                t = MathF.Min(1f, t + Time.DeltaTime / (first ? 25f : 50f));
            }

            if (cloudHolder != null)
            {
                cloudHolder.Transform.Position = endPos;
            }

            firstRun = false;
        }
    }

    private IEnumerator SecondGroup()
    {
        secondCloudsMoving = true;
        float t = 0f;
        while (t < 1f)
        {
            if (cloudHolder2 != null)
            {
                cloudHolder2.Transform.Position = Vector3.Lerp(startPos, endPos, t);
            }

            yield return Wait.EndOfFrame;
            t = MathF.Min(1f, t + Time.DeltaTime / 50f);
        }

        if (cloudHolder2 != null)
        {
            cloudHolder2.Transform.Position = endPos;
        }

        secondCloudsMoving = false;
    }
}
