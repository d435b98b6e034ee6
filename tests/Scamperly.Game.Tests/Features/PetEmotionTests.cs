/*
 * Checks how SetPetEmotion turns a pet's happiness, or a food or ball reaction, into Animator
 * parameters. Each case boots a headless host on a fresh install and builds a small model to read
 * the parameters back from.
 */
using Scamperly.Engine.Animations;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Pets;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Features;

public sealed class PetEmotionTests
{
    private readonly HeadlessHost _host = new();

    public PetEmotionTests()
    {
        CoreState.FreshInstall();
        _host.Boot(_ => { });
    }

    /// <summary>
    /// Each band includes its lower bound: 21 starts sad, 41 content and 66 happy, with values just
    /// below still in the band before.
    /// </summary>
    [Theory]
    [InlineData(10f, "verySad")]
    [InlineData(20.9f, "verySad")]
    [InlineData(21f, "sad")]
    [InlineData(40.9f, "sad")]
    [InlineData(41f, "content")]
    [InlineData(65.9f, "content")]
    [InlineData(66f, "happy")]
    [InlineData(100f, "happy")]
    public void TheMoodFollowsTheHappinessBand(float happiness, string mood)
    {
        MenuCharacterSelect.Happiness.Values[3] = happiness;
        (SceneObject model, Animator animator) = Model();
        // An earlier mood is left switched on, so the cases for other moods prove that it gets
        // cleared and that exactly one mood stays set.
        animator.SetBool("happy", true);

        MenuCharacterSelect.SetPetEmotion(3, model, food: false, ball: false);

        foreach (string m in new[] { "verySad", "sad", "content", "happy" })
        {
            Assert.Equal(m == mood, animator.GetBool(m));
        }

        Assert.True(animator.GetTrigger("switchState"));
    }

    [Fact]
    public void FoodAndBallOnlyFireTheirReactionAndAMissingModelIsIgnored()
    {
        (SceneObject model, Animator animator) = Model();
        // With both flags given, food wins. The ball trigger and the mood switch must both stay
        // unset.
        MenuCharacterSelect.SetPetEmotion(0, model, food: true, ball: true);
        Assert.True(animator.GetTrigger("food"));
        Assert.False(animator.GetTrigger("ball"));
        Assert.False(animator.GetTrigger("switchState"));

        // Neither call has anything to animate; the test passes if they return without throwing.
        MenuCharacterSelect.SetPetEmotion(0, null, food: false, ball: false);
        MenuCharacterSelect.SetPetEmotion(0, new SceneObject("no animator"), food: false, ball: false);
    }

    private static (SceneObject, Animator) Model()
    {
        // The Animator sits on a child, so SetPetEmotion has to search below the model it is
        // given.
        var model = new SceneObject("pet");
        var body = new SceneObject("body", model.Transform);
        return (model, body.AddComponent<Animator>());
    }
}
