/*
 * Checks the run and title models of the pets: their clips, named parts, meshes, colours and
 * behaviour over time. The constructor resets the core state, registers the model templates and
 * boots a headless host before each case. Tests of structure read templates through Load or parts
 * through PetRig, while tests of playback instantiate a model and step the host by frames or
 * seconds. The pet id is the shared key: it indexes the looks, both path tables and the rigs, so
 * these must stay in the same order.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Content;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Content;

public sealed class PetModelTests
{
    /// <summary>Enough for a pet built from primitives; the track shows one pet at a time.</summary>
    private const int TriangleBudget = 3000;

    /// <summary>
    /// xUnit constructs the class anew for each case, so each one steps its own host, although the
    /// template registry it fills is static.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public PetModelTests()
    {
        CoreState.FreshInstall();
        StreetTemplates.RegisterAll();

        // Other test classes stub some pet paths with bare templates; put the real models back.
        for (int i = 0; i < DovrelCharacterBikeIds.Count; i++)
        {
            // A for loop has one variable for all its passes, so a factory that captured i and ran
            // after the loop would see the final count instead of its own pet.
            int pet = i;
            Resources.Templates.Register(DovrelBikeCharacterModelPaths.ByPetId[pet], () => PetModels.RunModel(pet)!);
            Resources.Templates.Register(DovrelBikeCharacterModelPaths.TitleByPetId[pet], () => PetModels.TitleModel(pet)!);
        }

        _host.Boot(_ => { });
    }

    public static TheoryData<int> PetIds()
    {
        var ids = new TheoryData<int>();
        for (int i = 0; i < DovrelCharacterBikeIds.Count; i++)
        {
            ids.Add(i);
        }

        return ids;
    }

    [Theory]
    [MemberData(nameof(PetIds))]
    public void TheRegistryLoadsEveryPetsRunAndTitleModel(int pet)
    {
        DovrelCharaceBikeManager registry = new SceneObject("Pets").AddComponent<DovrelCharaceBikeManager>();
        DovrelCharacterAssetData record = registry.GetCharacter(pet, 0)!;
        registry.ClearCharacters();

        record.Load();

        Assert.True(record.IsLoaded);
        // The loaded object has to carry this pet's kind as its name, so a path registered to
        // another pet's model fails even though it loads.
        Assert.Equal(PetLooks.ByPetId[pet].Kind, record.ObjectData!.Name);
        // IsType also fails on null, so a missing title model is caught here.
        Assert.IsType<SceneObject>(Resources.Templates.TryLoad(DovrelBikeCharacterModelPaths.TitleByPetId[pet]));
    }

    [Theory]
    [MemberData(nameof(PetIds))]
    public void TheRunModelHasEveryClipTheRunnerPlaysAndTheClipsOnlyMoveItsOwnParts(int pet)
    {
        SceneObject model = SceneObject.Instantiate(Load(DovrelBikeCharacterModelPaths.ByPetId[pet]));
        Animation animation = model.GetComponent<Animation>()!;

        // Clips are found by exact string, so renaming one in the model without changing this list
        // fails the test.
        foreach (string clip in new[] { "run", "turn left", "turn right", "jump1", "jump2", "jump3", "drop", "slide1", "slide2", "slide3", "crash1", "stumble", "head turn", "basket" })
        {
            Assert.NotNull(animation[clip]);
        }

        // Goes through the states the model really has, so a clip missing from the list above
        // still gets its tracks checked.
        foreach (AnimationState state in animation.States)
        {
            AssertTracksFindTheirParts(model, state.Clip);
        }

        Assert.NotNull(model.Transform.Find("BasketAttachment"));
        Assert.False(model.Transform.Find("Trails")!.Object.ActiveSelf);
        Assert.NotNull(model.GetComponent<AnimationSpeed>());
        Assert.NotNull(model.GetComponent<MagnetController>());
        // No frame has run and nothing here called Play, so the instance must start its run clip
        // by itself.
        Assert.True(animation.IsPlaying("run"));
    }

    [Theory]
    [MemberData(nameof(PetIds))]
    public void TheTitleModelHasTheMoodsReactionsAndTheChildrenThePetScreenAddresses(int pet)
    {
        SceneObject model = SceneObject.Instantiate(Load(DovrelBikeCharacterModelPaths.TitleByPetId[pet]));
        Animator animator = model.GetComponentInChildren<Animator>()!;

        foreach (string state in new[] { "idle", "verySad", "sad", "content", "happy", "eat", "play" })
        {
            AnimatorStateDefinition definition = animator.Controller!.FindState(state)!;
            // Track paths are resolved from the model's root, even when the animator was found on
            // a child.
            AssertTracksFindTheirParts(model, definition.Clip);
        }

        foreach (string child in new[] { "PetFood", "PetFood_Super", "Ball", "Ball_Super", "Trails" })
        {
            SceneObject found = FindAnywhere(model.Transform, child)!;
            Assert.False(found.ActiveInHierarchy);
        }

        // The sequences are compared in order, so the event that activates must come before the
        // one that deactivates.
        Assert.Equal(new[] { "SetBowlActive", "SetBowlInactive" }, animator.Controller!.FindState("eat")!.Clip.Events.Select(e => e.Name));
        Assert.Equal(new[] { "SetBallActive", "SetBallInactive" }, animator.Controller!.FindState("play")!.Clip.Events.Select(e => e.Name));
    }

    [Theory]
    [MemberData(nameof(PetIds))]
    public void EveryTailGrowsFromTheRumpInsteadOfFloatingBehindIt(int pet)
    {
        PetRig rig = PetRig.Of(pet)!;
        // The ball described below does not apply to a biped, so those pets pass without a
        // measurement.
        if (rig.IsBiped)
        {
            return;
        }

        // The body's main ball: half the girth across, a little less up, half the length along.
        float g = rig.Look.BodyGirth, len = rig.Look.BodyLength;
        Vector3 radii = new(g * 0.5f, g * 0.44f, len * 0.5f);
        PetRig.Part tail = rig.Parts.Single(p => p.Path == PetPaths.Tail);
        // Dividing by the radii turns the ball into a unit sphere, so a squared length up to 1
        // lies inside it. With girth 1 and length 2 the radii are (0.5, 0.44, 1): a vertex at z =
        // -0.9 gives 0.81 and is inside, one at -1.2 gives 1.44 and is outside. No centre is
        // subtracted, so Rest must be measured from the ball's centre. One vertex inside is
        // enough, hence the minimum.
        float deepest = tail.Mesh.Vertices.Min(v =>
        {
            Vector3 q = (tail.Rest + v) / radii;
            return q.LengthSquared();
        });
        Assert.True(deepest <= 1f, $"{rig.Look.Kind}'s tail comes no nearer the body than {MathF.Sqrt(deepest):0.00} radii");
    }

    [Theory]
    [InlineData(2)]  // the black kitten
    [InlineData(4)]  // the husky's dark saddle
    [InlineData(10)] // the grey donkey
    public void DarkCoatsLightenTowardsTheirOutlineSoTheyStandOutOnTheRoad(int pet)
    {
        PetRig rig = PetRig.Of(pet)!;
        Mesh body = rig.Parts.Single(p => p.Path == PetPaths.Body).Mesh;
        // A look with a mask is judged by its accent colour, the others by their coat.
        Color dark = rig.Look.Mask ? rig.Look.Accent : rig.Look.Coat;
        // The weights add up to 1, so a grey keeps its own value and the 0.12 margin below is on
        // the same 0 to 1 scale as the colours.
        static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

        // Vertices of the coat's own hue (not belly or chest) reach well above the coat's brightness.
        float brightest = body.Colors!.Where(c => MathF.Abs((c.R - c.B) - (dark.R - dark.B)) < 0.08f).Max(Luma);
        // Lightening all channels equally leaves R minus B alone: a coat of (0.10, 0.10, 0.12) and
        // a vertex of (0.30, 0.30, 0.32) both give -0.02, so the vertex passes the filter, and its
        // gain of 0.20 clears the margin. If no vertex passes, Max throws and the test fails.
        Assert.True(brightest > Luma(dark) + 0.12f, $"{rig.Look.Kind}: brightest coat vertex {brightest:0.00}, coat {Luma(dark):0.00}");
    }

    [Theory]
    [MemberData(nameof(PetIds))]
    public void EachModelStaysWithinItsTriangleBudget(int pet)
    {
        foreach (string path in new[] { DovrelBikeCharacterModelPaths.ByPetId[pet], DovrelBikeCharacterModelPaths.TitleByPetId[pet] })
        {
            // Inactive parts count too, so hidden props and trails use up the budget as well.
            int triangles = Load(path).GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh!.TriangleCount);
            // The lower bound catches a model that loads but is nearly empty.
            Assert.InRange(triangles, 300, TriangleBudget);
        }
    }

    [Fact]
    public void RunAndTitleModelsOfAPetShareMeshesAndEveryPetDrawsWithOneMaterial()
    {
        SceneObject run = Load(DovrelBikeCharacterModelPaths.LION);
        SceneObject title = Load(DovrelBikeCharacterModelPaths.LION_TITLE);
        Mesh runHead = run.Transform.Find("Rig/Body/Head")!.Object.GetComponent<MeshRenderer>()!.Mesh!;
        // Same compares references, so an equal copy of the head mesh would fail.
        Assert.Same(runHead, title.Transform.Find("Rig/Body/Head")!.Object.GetComponent<MeshRenderer>()!.Mesh);

        Material[] materials = DovrelBikeCharacterModelPaths.ByPetId
            .SelectMany(p => Load(p).GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Select(r => r.Material!).Distinct().ToArray();
        Assert.Single(materials);
    }

    [Theory]
    [InlineData(0, PetSpecies.Dog)]
    [InlineData(4, PetSpecies.Dog)]
    [InlineData(5, PetSpecies.Dog)]
    [InlineData(7, PetSpecies.Dog)]
    [InlineData(1, PetSpecies.Cat)]
    [InlineData(2, PetSpecies.Cat)]
    [InlineData(3, PetSpecies.Cat)]
    [InlineData(6, PetSpecies.Rabbit)]
    [InlineData(8, PetSpecies.Reindeer)]
    [InlineData(9, PetSpecies.Unicorn)]
    [InlineData(10, PetSpecies.Donkey)]
    [InlineData(11, PetSpecies.Piglet)]
    [InlineData(12, PetSpecies.Duckling)]
    [InlineData(13, PetSpecies.Lamb)]
    [InlineData(14, PetSpecies.Lion)]
    public void EachPetIsTheAnimalItsVoiceBelongsTo(int pet, PetSpecies species)
    {
        Assert.Equal(species, PetLooks.ByPetId[pet].Species);
        // Ties the path table to the looks: changing a Kind means changing the path with it.
        Assert.Equal(DovrelBikeCharacterModelPaths.ByPetId[pet], "Characters/Pet/" + PetLooks.ByPetId[pet].Kind);
    }

    [Fact]
    public void PetsOfOneKindAreToldApartByTheirCoats()
    {
        // Species and coat are compared as a pair, so a dog and a cat may share a colour but two
        // dogs may not.
        var coats = PetLooks.ByPetId.Select(l => (l.Species, l.Coat)).ToArray();
        Assert.Equal(coats.Length, coats.Distinct().Count());
    }

    [Fact]
    public void TheMoodSetOnTheTitleModelPlaysAndFeedingReturnsToIt()
    {
        var listener = new List<string>();
        SceneObject model = SceneObject.Instantiate(Load(DovrelBikeCharacterModelPaths.PUG_TITLE));
        // The recorder writes into the test's own list, so it has to be attached before the frames
        // that fire events.
        model.AddComponent<EventRecorder>().Names = listener;
        Animator animator = model.GetComponent<Animator>()!;
        _host.RunFrames(2);
        Assert.True(animator.IsInState("idle"));

        // The same index goes to SetPetEmotion below; a happiness of 30 is expected to give the
        // sad mood.
        MenuCharacterSelect.Happiness.Values[5] = 30f;
        MenuCharacterSelect.SetPetEmotion(5, model, food: false, ball: false);
        _host.RunFrames(2);
        Assert.True(animator.IsInState("sad"));

        MenuCharacterSelect.SetPetEmotion(5, model, food: true, ball: false);
        _host.RunFrames(2);
        Assert.True(animator.IsInState("eat"));
        // Two frames into the meal only the first event may have fired.
        Assert.Equal(new[] { "SetBowlActive" }, listener);

        // Long enough for the eat clip to end. The animator must return to sad without another
        // SetPetEmotion call, and two entries in the list show that the clip did not start over.
        _host.RunSeconds(2.6f);
        Assert.True(animator.IsInState("sad"));
        Assert.Equal(new[] { "SetBowlActive", "SetBowlInactive" }, listener);
    }

    [Fact]
    public void ARunningPetFreezesWhenTheGamePauses()
    {
        // The game state is static, so the test sets a known start and resets it again at the end.
        GameState.ResetAll();
        new SceneObject("Speeds").AddComponent<AnimationSpeedController>();
        SceneObject model = SceneObject.Instantiate(Load(DovrelBikeCharacterModelPaths.HUSKY));
        Transform leg = model.Transform.Find("Rig/LegFL")!;
        _host.RunFrames(2);
        AnimationSpeed speeds = Assert.Single(AnimationSpeedController.AnimationPauseList);
        // Every clip of the model needs an entry here, not just the one now playing.
        Assert.Equal(model.GetComponent<Animation>()!.ClipCount, speeds.animationStates.Count);

        TempData.GameState = GameState.Pause;
        // One frame lets the pause take effect before the pose is sampled; the five after it must
        // then leave the leg exactly where it was, with no tolerance.
        _host.RunFrames(1);
        System.Numerics.Vector3 frozen = leg.LocalEulerAngles;
        _host.RunFrames(5);
        Assert.Equal(frozen, leg.LocalEulerAngles);

        TempData.GameState = GameState.Playing;
        _host.RunFrames(5);
        Assert.NotEqual(frozen, leg.LocalEulerAngles);
        GameState.ResetAll();
    }

    [Fact]
    public void OneShotClipsEndSoTheRunnerCanGoBackToRunning()
    {
        SceneObject model = SceneObject.Instantiate(Load(DovrelBikeCharacterModelPaths.DUCKLING));
        Animation animation = model.GetComponent<Animation>()!;
        _host.RunFrames(1);
        animation.Play("turn left");
        // The two waits bracket the clip's length: still playing after 0.3 seconds, over by 0.5.
        _host.RunSeconds(0.3f);
        Assert.True(animation.IsPlaying("turn left"));
        _host.RunSeconds(0.2f);
        Assert.False(animation.IsPlaying("turn left"));

        animation.CrossFade("run");
        // No frame runs between the two calls, so drop has to win over a cross-fade that has only
        // just been asked for, and still be playing a second later.
        animation.Play("drop");
        _host.RunSeconds(1f);
        Assert.True(animation.IsPlaying("drop"));
    }

    /// <summary>
    /// Hands out the registered template: tests that play or change a model instantiate it first,
    /// while those that only count or compare meshes read it directly.
    /// </summary>
    private static SceneObject Load(string path) => Resources.Templates.Load<SceneObject>(path)!;

    private static void AssertTracksFindTheirParts(SceneObject model, AnimationClip clip)
    {
        // Without this a clip with no tracks would pass, as the loop would have nothing to check.
        Assert.NotEmpty(clip.Tracks);
        foreach (AnimationTrack track in clip.Tracks)
        {
            Assert.True(model.Transform.Find(track.Path) != null, $"{model.Name}: clip '{clip.Name}' moves missing part '{track.Path}'");
        }
    }

    /// <summary>
    /// Searches depth first by name alone, for parts whose path the caller doesn't know. The root
    /// itself is not tested, a child is tested before its own descendants, and null means that no
    /// part has the name.
    /// </summary>
    private static SceneObject? FindAnywhere(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.Object.Name == name)
            {
                return child.Object;
            }

            SceneObject? below = FindAnywhere(child, name);
            if (below != null)
            {
                return below;
            }
        }

        return null;
    }

    private sealed class EventRecorder : Component, IAnimationEventListener
    {
        public List<string> Names = new();

        public void OnAnimationEvent(AnimationEvent animationEvent, AnimationState state) => Names.Add(animationEvent.Name);
    }
}
