using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Makes the runner's visible effects once, when the main scene is built, and hands them to the
/// runner: the shield's rainbow bubble material, the smoke of a revive, the splash of a landing in
/// water, the sparkle of a coin taken and the ground trail. The runner
/// moves and plays them; they live as long as the scene.
/// </summary>
public static class RunnerEffects
{
    /// <summary>The bubble's size around a pet, and where its centre sits above the pet's feet.</summary>
    public static readonly Vector3 ShieldSize = new(1.25f, 1.35f, 1.6f);
    public static readonly Vector3 ShieldCentre = new(0f, 0.55f, 0f);

    public const string ShieldBubbleName = "ShieldBubble";

    public static void Attach(GamePlayer runner)
    {
        runner.rainbowMaterial = ShieldMaterial();
        runner.rainbowMaterial.SetFloat(Material.AlphaName, 0f);
        runner.m_Smoke = Smoke();
        runner.SplashParticles = new[] { Splash() };
        runner.CoinParticles = CoinSparkle();
        runner.trailEmmiter = GroundTrail();

        // No far backdrop plane: kept 130 units ahead it would cut off the street that the fog only
        // fades out at 270, and it would face the wrong way after a turn. The sky and the fog close
        // the view instead.
    }

    /// <summary>
    /// Puts a bubble with the shield material round a pet model; invisible until the shield runs.
    /// A bubble from an earlier pet (<paramref name="reuse"/>) is moved over and set as a new one would be.
    /// </summary>
    public static SceneObject AddShieldBubble(Transform pet, Material material, SceneObject? reuse = null)
    {
        SceneObject bubble;
        MeshRenderer? renderer = reuse != null && !reuse.IsDestroyed ? reuse.GetComponent<MeshRenderer>() : null;
        if (renderer != null)
        {
            bubble = reuse!;
            bubble.Transform.SetParent(pet, worldPositionStays: false);
            bubble.Transform.LocalRotation = Quaternion.Identity;
            bubble.SetActive(true);
        }
        else
        {
            if (reuse != null)
            {
                SceneObject.Destroy(reuse);
            }

            bubble = new SceneObject(ShieldBubbleName, pet);
            renderer = bubble.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshFactory.Sphere(24, 16);
        }

        bubble.Transform.LocalPosition = ShieldCentre;
        bubble.Transform.LocalScale = ShieldSize;
        renderer.Material = material;
        return bubble;
    }

    /// <summary>A see-through bubble banded in the rainbow's colours, bright without light.</summary>
    public static Material ShieldMaterial()
    {
        Color[] bands =
        {
            Color.FromHex("#ff5a5a"), Color.FromHex("#ffa23a"), Color.FromHex("#ffe14a"),
            Color.FromHex("#6be36b"), Color.FromHex("#4ab8ff"), Color.FromHex("#9a6bff"),
        };
        const int width = 8, height = 64;
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            float at = y / (float)(height - 1) * (bands.Length - 1);
            int i = Math.Min((int)at, bands.Length - 2);
            Color c = Color.Lerp(bands[i], bands[i + 1], at - i);

            // Brighter at the rim rows, so the bubble reads as a shell rather than a ball.
            float rim = MathF.Abs((y / (float)(height - 1)) - 0.5f) * 2f;
            c = c.WithAlpha(0.28f + (0.3f * rim * rim));
            for (int x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = c;
            }
        }

        var texture = new Texture("ShieldRainbow", width, height, pixels) { Repeat = true };
        return new Material("Shield", Color.White)
        {
            Texture = texture,
            Transparent = true,
            Lit = false,
            DoubleSided = false,
            Emission = 0.6f,
        };
    }

    private static ParticleSystem Smoke()
    {
        var obj = new SceneObject("ReviveSmoke");
        ParticleSystem smoke = obj.AddComponent<ParticleSystem>();
        smoke.MaxParticles = 60;
        smoke.SimulationSpace = ParticleSpace.Local;
        smoke.Emitting = false;
        smoke.BurstCount = 36;
        smoke.EmissionRate = 30f;
        smoke.Duration = 0.3f;
        smoke.StartLifetime = 0.9f;
        smoke.LifetimeVariation = 0.3f;
        smoke.StartSpeed = 1.6f;
        smoke.SpeedVariation = 0.8f;
        smoke.Direction = Vector3.UnitY;
        smoke.Spread = 80f;
        smoke.StartRadius = 0.45f;
        smoke.Damping = 0.2f;
        smoke.StartSize = 0.45f;
        smoke.EndSize = 1.3f;
        smoke.ColorOverLife = Gradient.Between(new Color(0.96f, 0.96f, 0.98f, 0.9f), new Color(0.85f, 0.86f, 0.9f, 0f));
        return smoke;
    }

    private static ParticleSystem Splash()
    {
        var obj = new SceneObject("WaterSplash");
        ParticleSystem splash = obj.AddComponent<ParticleSystem>();
        splash.MaxParticles = 80;
        splash.Emitting = false;
        splash.BurstCount = 50;
        splash.Duration = 0.01f;
        splash.EmissionRate = 0f;
        splash.StartLifetime = 0.8f;
        splash.LifetimeVariation = 0.2f;
        splash.StartSpeed = 4.5f;
        splash.SpeedVariation = 1.5f;
        splash.Direction = Vector3.UnitY;
        splash.Spread = 35f;
        splash.StartRadius = 0.3f;
        splash.Gravity = new Vector3(0f, -12f, 0f);
        splash.StartSize = 0.18f;
        splash.EndSize = 0.08f;
        splash.ColorOverLife = Gradient.Between(new Color(0.75f, 0.9f, 1f, 0.95f), new Color(0.4f, 0.7f, 1f, 0f));
        return splash;
    }

    private static ParticleSystem CoinSparkle()
    {
        var obj = new SceneObject("CoinSparkle");
        ParticleSystem sparkle = obj.AddComponent<ParticleSystem>();
        sparkle.MaxParticles = 40;
        sparkle.Emitting = false;
        sparkle.StartLifetime = 0.45f;
        sparkle.LifetimeVariation = 0.15f;
        sparkle.StartSpeed = 2.2f;
        sparkle.SpeedVariation = 0.8f;
        sparkle.Direction = Vector3.UnitY;
        sparkle.Spread = 60f;
        sparkle.StartRadius = 0.15f;
        sparkle.Damping = 0.3f;
        sparkle.StartSize = 0.32f;
        sparkle.EndSize = 0.05f;
        sparkle.ColorOverLife = Gradient.Between(new Color(1f, 0.95f, 0.55f, 1f), new Color(1f, 0.8f, 0.2f, 0f));
        sparkle.Material.Emission = 1f;
        return sparkle;
    }

    private static TrailRenderer GroundTrail()
    {
        var obj = new SceneObject("GroundTrail");
        TrailRenderer trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.Width = 0.3f;
        trail.EndWidth = 0.05f;
        trail.ColorGradient = Gradient.Between(new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0f));
        return trail;
    }
}
