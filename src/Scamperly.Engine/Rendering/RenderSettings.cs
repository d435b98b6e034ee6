namespace Scamperly.Engine.Rendering;

/// <summary>
/// The look of the whole scene that is not tied to one object: ambient light, fog and the sky.
/// Scene building code sets these; they last until changed or until the engine resets (a new
/// test or <see cref="Reset"/>). The backend reads them every frame.
/// </summary>
public static class RenderSettings
{
    private static float _fogDensity = 0.02f;

    static RenderSettings() => Hosting.EngineLoop.ResetHooks += Reset;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get; set; } = DefaultAmbient;

    public static FogMode Fog { get; set; }

    public static Color FogColor { get; set; } = DefaultFogColor;

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public static float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where linear fog is complete.</summary>
    public static float FogEnd { get; set; } = 120f;

    /// <summary>Density of exponential fog, per world unit; never negative.</summary>
    public static float FogDensity
    {
        get => _fogDensity;
        set => _fogDensity = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>A gradient sky drawn behind everything by cameras that use a skybox; null for none.</summary>
    public static Skybox? Skybox { get; set; }

    /// <summary>
    /// A material drawn on the inside of the sky sphere instead of the gradient (its colour and
    /// texture, unlit); wins over <see cref="Skybox"/> when both are set.
    /// </summary>
    public static Material? SkyboxMaterial { get; set; }

    private static Color DefaultAmbient => new(0.42f, 0.44f, 0.5f);

    private static Color DefaultFogColor => new(0.72f, 0.8f, 0.9f);

    /// <summary>
    /// The distance from which fog covers a surface wholly: the end of linear fog; without fog, or
    /// with fog that only ever nears full cover, none.
    /// </summary>
    public static float FullFogDistance => Fog == FogMode.Linear ? Math.Max(FogEnd, 0f) : float.PositiveInfinity;

    /// <summary>How much fog covers a surface at <paramref name="distance"/>: 0 clear, 1 only fog.</summary>
    public static float FogFactor(float distance)
    {
        distance = Math.Max(0f, distance);
        switch (Fog)
        {
            case FogMode.Linear:
                if (FogEnd <= FogStart)
                {
                    return distance >= FogEnd ? 1f : 0f;
                }

                return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
            case FogMode.Exponential:
                return 1f - MathF.Exp(-FogDensity * distance);
            case FogMode.ExponentialSquared:
                float d = FogDensity * distance;
                return 1f - MathF.Exp(-d * d);
            default:
                return 0f;
        }
    }

    public static void Reset()
    {
        AmbientLight = DefaultAmbient;
        Fog = FogMode.Off;
        FogColor = DefaultFogColor;
        FogStart = 20f;
        FogEnd = 120f;
        FogDensity = 0.02f;
        Skybox = null;
        SkyboxMaterial = null;
    }
}
