/*
 * Compares run helpers that have been used and reset with newly made ones. The first test picks a
 * helper by name; a builder method for each dirties one instance, resets it and returns it with a
 * new one and the names of fields allowed to differ, and reflection compares the rest. The other
 * two tests check behaviour that field values cannot show: where the reused camera target is
 * placed, and when the pet looks back during a run.
 */
using System.Numerics;
using System.Reflection;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Core;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

/// <summary>The runner's per-run helpers are made once and reset at each run start: reset, each must be a new one.</summary>
public sealed class RunHelpersResetTests
{
    public static TheoryData<string> Helpers => new() { "camera", "movement", "powerups", "animation" };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void AHelperResetForTheNextRunHasEveryFieldOfANewOne(string helper)
    {
        var host = new HeadlessHost(1f / 60f);
        CoreState.FreshInstall();
        SaveData.CurrentCharacter = 3;
        host.Boot(_ => { });
        SceneObject template = PetModels.RunModel(3)!;
        SceneObject pet = SceneObject.Instantiate(template);
        SceneObject basket = new("Basket");
        var magnet = pet.GetComponent<MagnetController>();
        var material = new Material("rainbow", Color.White);

        (object used, object fresh, string[] kept) = helper switch
        {
            "camera" => Camera(pet),
            "movement" => Movement(),
            "powerups" => Powerups(magnet, material),
            _ => Animation(template, pet, basket, host),
        };

        // Reflection picks up fields added later without a change here. Private fields of a base
        // class are not returned by this call.
        foreach (FieldInfo field in used.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (kept.Contains(field.Name))
            {
                continue;
            }

            object? a = field.GetValue(fresh), b = field.GetValue(used);
            // Boxed values need Equals, as two boxes are never the same object. A reference field
            // passes only when both are null or both point to one object, so a helper that makes
            // an object of its own fails here unless the field is listed in kept.
            bool same = field.FieldType.IsValueType ? Equals(a, b) : ReferenceEquals(a, b);
            Assert.True(same, $"{used.GetType().Name}.{field.Name}: a new one has {a}, the reset one {b}");
        }
    }

    [Fact]
    public void TheCameraTargetOfTheLastRunIsPlacedAsANewOneAndADestroyedOneIsReplaced()
    {
        var host = new HeadlessHost(1f / 60f);
        CoreState.FreshInstall();
        host.Boot(_ => { });
        var runner = new SceneObject("runner");
        runner.Transform.Position = new Vector3(1f, 2f, 3f);
        var camera = new GameCamera();
        camera.CreateNewCameraTarget(runner.Transform);
        Transform target = camera.cameraTran!;
        // The target is turned and moved away so that reusing it without placing it again would
        // show in the asserts below.
        target.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f);
        target.Position += Vector3.One;
        camera.Cleanup();
        Assert.False(target.Object.ActiveSelf);

        camera.Reset();
        runner.Transform.Position = new Vector3(-1f, 0f, 40f);
        camera.CreateNewCameraTarget(runner.Transform);
        Assert.Same(target, camera.cameraTran);
        Assert.True(target.Object.ActiveInHierarchy);
        // The target stands 0.25 above and 0.1 ahead of the runner: (-1, 0, 40) becomes (-1, 0.25,
        // 40.1), with nothing left of the offset added above.
        Assert.Equal(new Vector3(-1f, 0.25f, 40.1f), target.Position);
        Assert.Equal(Quaternion.Identity, target.Rotation);

        camera.Cleanup();
        SceneObject.Destroy(target.Object);
        // A frame passes after Destroy. The helper's parked target is now a destroyed object, and
        // using it again would leave the camera following nothing.
        host.RunFrame();
        camera.Reset();
        camera.CreateNewCameraTarget(runner.Transform);
        Assert.NotSame(target, camera.cameraTran);
        Assert.False(camera.cameraTran!.Object.IsDestroyed);
    }

    [Fact]
    public void ARunStartLooksBackAtOnceAndEvery15SecondsAfterAsANewRoutineWouldAndNotBetweenRuns()
    {
        var host = new HeadlessHost(1f / 60f);
        TrackTestState.Reset();
        SaveData.CurrentCharacter = 3;
        SaveData.CompletedTutorial = true;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        SceneObject template = PetModels.RunModel(3)!;
        SceneObject pet = SceneObject.Instantiate(template);
        var kept = new PlayerAnimation(pet, null);
        // 20 s of running leave the kept helper partway between two looks, so a timer carried over
        // into the next run would shift its looks against those of the new helper.
        for (int i = 0; i < 20 * 60; i++)
        {
            kept.CheckRightAnimationPlaying(true, PlayerState.Running);
            host.RunFrame();
        }

        kept.End();
        pet.SetActive(false);
        host.RunSeconds(20f);

        // Parked with its run clip on: a look back now would have turned the parked pet's head.
        Assert.True(kept.IsPlaying(PlayerAnimation.RUN));
        Assert.False(kept.IsPlaying(PlayerAnimation.HEAD_TURN));

        // The next run: the kept helper on the reset pet, and a new helper on a new copy beside it.
        ParkedObject.Restore(pet, template, isRoot: true);
        pet.SetActive(true);
        kept.Begin(pet, null);
        SceneObject other = SceneObject.Instantiate(template);
        var fresh = new PlayerAnimation(other, null);
        int start = Engine.Time.FrameCount;
        var keptLooks = new List<int>();
        var freshLooks = new List<int>();
        bool keptWas = false, freshWas = false;
        // 40 s hold the looks at 0, 15 and 30 s; the next would come at 45 s, hence the count of 3
        // below.
        for (int i = 0; i < 40 * 60; i++)
        {
            // Watching comes before the frame is run, so a look started by Begin or the
            // constructor is recorded as frame 0.
            Watch(kept, start, keptLooks, ref keptWas);
            Watch(fresh, start, freshLooks, ref freshWas);

            // As the runner's frame does, the run clip comes back after the head turn.
            kept.CheckRightAnimationPlaying(true, PlayerState.Running);
            fresh.CheckRightAnimationPlaying(true, PlayerState.Running);
            host.RunFrame();
        }

        Assert.Equal(freshLooks, keptLooks);
        Assert.Equal(3, keptLooks.Count);
        Assert.Equal(0, keptLooks[0]);
        // 15 s are 900 frames, and one frame either way is allowed for adding up time in steps of
        // 1/60 s.
        Assert.InRange(keptLooks[1], (15 * 60) - 1, (15 * 60) + 1);
    }

    /// <summary>
    /// Notes only the frame in which a head turn begins. The caller keeps the previous state in
    /// was, one for each helper, so a turn lasting many frames counts once.
    /// </summary>
    private static void Watch(PlayerAnimation anim, int start, List<int> looks, ref bool was)
    {
        bool now = anim.IsPlaying(PlayerAnimation.HEAD_TURN);
        if (now && !was)
        {
            looks.Add(Engine.Time.FrameCount - start);
        }

        was = now;
    }

    private static (object, object, string[]) Camera(SceneObject pet)
    {
        var used = new GameCamera();
        used.CreateNewCameraTarget(pet.Transform);
        used.jumpUp = true;
        used.currentFOV = 70f;
        for (int i = 0; i < 30; i++)
        {
            // A running boost makes UpdatePosition push the target forward, which gives Reset more
            // state to clear.
            TempData.SuperBoostTime = 1.8f;
            used.UpdatePosition(new Vector3(0f, i * 0.1f, i), Quaternion.Identity, i % 3 == 0, 0f, 1f / 60f, PlayerState.Running, null, false, false);
        }

        used.Reset();
        // A reset camera holds on to its last target for reuse while a new one has none, so this
        // field is expected to differ.
        return (used, new GameCamera(), new[] { "m_ParkedTarget" });
    }

    private static (object, object, string[]) Movement()
    {
        // The values differ from those of a new helper, so a field that Reset forgets shows up in
        // the comparison.
        var used = new PlayerMovement
        {
            m_tilt = 0.6f, m_TargetTilt = 1.2f, m_HasGround = true, m_PlayerJumpHeight = 1f, m_PlayerJumpVelocity = 3f,
            m_JumpStart = 2f, m_PlayerSlide = 0.7f, m_GroundRayCast = new Engine.Physics.RaycastHit { Distance = 2f, Point = Vector3.One },
        };
        used.Reset();
        return (used, new PlayerMovement(), Array.Empty<string>());
    }

    private static (object, object, string[]) Powerups(MagnetController? magnet, Material material)
    {
        var used = new PlayerPowerups();
        used.Start(null, null);
        used.CanDoubleJump = true;
        // This helper has no separate reset: the second Start must itself clear the double jump
        // and take over the new magnet and material.
        used.Start(magnet, material);
        var fresh = new PlayerPowerups();
        fresh.Start(magnet, material);
        return (used, fresh, Array.Empty<string>());
    }

    private static (object, object, string[]) Animation(SceneObject template, SceneObject pet, SceneObject basket, HeadlessHost host)
    {
        SceneObject other = SceneObject.Instantiate(template);
        // The helper is first used with another pet and basket, so any reference that Begin fails
        // to replace still points to the wrong object.
        var used = new PlayerAnimation(other, new SceneObject("Other basket"));
        used.Jump();
        used.PlayRun();
        used.StartBoost();
        used.CheckRightAnimationPlaying(false, PlayerState.Dead);
        used.PlayDeathAnim(KZObstacleDefinition.AnimationType.HIT_DUCK);
        // A few frames let the jump, boost and death clips take effect before End and Begin have
        // to clear their traces.
        host.RunFrames(3);
        used.End();
        used.Begin(pet, basket);
        return (used, new PlayerAnimation(pet, basket), Array.Empty<string>());
    }
}
