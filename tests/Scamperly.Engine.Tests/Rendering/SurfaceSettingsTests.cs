/*
 * Checks plain values, with no scene booted and nothing drawn: a Material's named properties and
 * the values it draws with, the fog factor from RenderSettings, the Skybox blend and the
 * Gradient's keys. The constructor makes a HeadlessHost, and making one resets the static
 * RenderSettings, so fog or a sky set by one test does not reach the next.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>The small rules of the scene's look: named material properties, fog, the sky gradient and colour gradients.</summary>
public sealed class SurfaceSettingsTests
{
    public SurfaceSettingsTests()
    {
        _ = new HeadlessHost();
    }

    [Fact]
    public void TheMainTextureOffsetAndTheScrollVectorAddUp()
    {
        var m = new Material("water", Color.White);
        m.SetTextureOffset(Material.MainTextureName, new Vector2(0f, 0.25f));
        m.SetTextureScale(Material.MainTextureName, new Vector2(2f, 3f));
        m.SetVector(Material.ScrollName, new Vector4(0.5f, 0.1f, 9f, 9f));

        Assert.Equal(new Vector2(0f, 0.25f), m.TextureOffset);
        // Holds the scale in X and Y and the offset plus scroll in Z and W: 0 + 0.5 and 0.25 + 0.1
        // = 0.35. The 9s show that only the first two parts of the scroll vector count.
        Assert.Equal(new Vector4(2f, 3f, 0.5f, 0.35f), m.DrawnUvTransform);
    }

    [Fact]
    public void NamedColoursAndTexturesSurviveAClone()
    {
        var m = new Material("sign", Color.White);
        m.SetColor(Material.MainColorName, Color.Red);
        m.SetColor("_Glow", Color.Blue);
        m.SetTextureOffset("_Detail", new Vector2(0.3f, 0f));
        m.SetFloat(Material.AlphaName, 0.4f);

        Material copy = m.Clone();
        // Changed after the clone was taken, so the copy stays blue only if it owns its
        // properties.
        m.SetColor("_Glow", Color.Green);

        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(Color.Blue, copy.GetColor("_Glow"));
        Assert.Equal(new Vector2(0.3f, 0f), copy.GetTextureOffset("_Detail"));
        // Setting only the offset of a texture leaves its scale at one.
        Assert.Equal(Vector2.One, copy.GetTextureScale("_Detail"));
        Assert.Equal(0.4f, copy.DrawnAlpha, 5);
    }

    [Theory]
    [InlineData(FogMode.Off, 500f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 50f, 0.63212f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.63212f)]
    public void FogThickensWithDistance(FogMode mode, float distance, float expected)
    {
        // Linear fog at 60 is (60 - 20) / (100 - 20) = 0.5, held to 0 before the start and 1 past
        // the end. At 50 the exponent is 0.02 * 50 = 1, whose square is also 1, so both
        // exponential modes give 1 - 1/e, about 0.63212.
        RenderSettings.Fog = mode;
        RenderSettings.FogStart = 20f;
        RenderSettings.FogEnd = 100f;
        RenderSettings.FogDensity = 0.02f;
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 4);
    }

    [Fact]
    public void AnEngineResetClearsTheSceneLook()
    {
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.Skybox = new Skybox(Color.Blue, Color.White, Color.Gray);
        // Making the host is enough for the reset; it is not booted.
        _ = new HeadlessHost();
        Assert.Equal(FogMode.Off, RenderSettings.Fog);
        Assert.Null(RenderSettings.Skybox);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(-1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    public void TheSkyBlendsFromTheHorizonUpAndDown(float y, float r, float g, float b)
    {
        // Blue is overhead, white at the horizon and grey below. At y = 0.5 the result is halfway
        // from white to blue, (0.5, 0.5, 1).
        var sky = new Skybox(Color.Blue, Color.White, Color.Gray);
        Assert.Equal(new Color(r, g, b), sky.Evaluate(y));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.75f, 0f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    public void AGradientBlendsBetweenItsKeysInTimeOrder(float t, float r, float b)
    {
        // The keys are given out of order and have to be sorted by time. At 0.25 the colour is
        // halfway from red to black; at -1 and 2 it holds the first and last key.
        var gradient = new Gradient((1f, Color.Blue), (0f, Color.Red), (0.5f, Color.Black));
        Assert.Equal(new Color(r, 0f, b), gradient.Evaluate(t));
    }
}
