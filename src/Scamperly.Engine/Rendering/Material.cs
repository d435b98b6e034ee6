using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture with offset and scale, whether it is lit,
/// transparent or emissive, plus named float, colour and vector properties that game code animates
/// (an "_Alpha", a "_MainTex" offset). Shared between renderers like an asset; copy it with
/// <see cref="Clone"/> before changing one object's look.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>A texture from <see cref="Texture"/>, or null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Unlit surfaces show their colour as is (sky, glows, UI in the world).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds light of its own colour times this amount.</summary>
    public float Emission { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>Bumped on every change of a named property, so backends can skip unchanged materials.</summary>
    public int Version { get; private set; }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Color)
        {
            Texture = Texture,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            Lit = Lit,
            Transparent = Transparent,
            Emission = Emission,
            DoubleSided = DoubleSided,
        };
        foreach (KeyValuePair<string, float> f in _floats)
        {
            copy._floats[f.Key] = f.Value;
        }

        foreach (KeyValuePair<string, Vector4> v in _vectors)
        {
            copy._vectors[v.Key] = v.Value;
        }

        return copy;
    }
}
